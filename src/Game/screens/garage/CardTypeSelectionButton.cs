/*
 * Ties one tab to the selection area that holds the current card type. Populate supplies the area
 * and sets the badge's filter, while a click only asks the area to switch. The highlight follows
 * when RefreshState runs again and compares the two types.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One card-type tab: its icon, its badge counting the type's new and upgradable cards, and its selected state.</summary>
public sealed class CardTypeSelectionButton : Behaviour
{
    public const string SelectedState = "Selected";

    public CardSelectionArea? selectionArea;

    public RoosterSymbol? Rooster;

    public CardType cardType;

    public AnimSequencerState? toggle;

    public Sprite? cardIconSprite;

    public Image? cardImage;

    public void Populate(CardSelectionArea? area)
    {
        selectionArea = area;
        if (Rooster is not null)
        {
            Rooster.SceneObject.SetActive(true);
            // The filter captures this local, so changing cardType later leaves the badge on the
            // old type until Populate runs again.
            var shown = cardType;
            Rooster.Set(PageButton.RoosterType.AllCards, card => card.cardType == shown);
        }
        RefreshState();
    }

    public void RefreshState() => toggle?.SetStateActive(SelectedState, selectionArea is not null && selectionArea.GetCardType() == cardType);

    public void OnClick() => selectionArea?.SetCategory(cardType);

    public CardType GetCardType() => cardType;

    public Transform GetPointerTransform() => cardImage is { IsAlive: true } image ? image.Transform : Transform;
}
