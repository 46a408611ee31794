/*
 * Keeps one slot's icon, focus and click in step with the card it stands for. Refresh is the main
 * entry: it sets the focus, chooses the card and passes its ability to Show, which animates only
 * on a change. Clicks report the remembered ability and card to AbilityClickedAction. Awake clears
 * the icons, and OnEnable replays the remembered focus.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The ability slot of one card type: the shown card's ability icon, swapped with an out animation, and a focus while its type is shown.</summary>
public class AbilityIconItem : Behaviour
{
    public CardType cardType = CardType.Engine;

    public Image? abilityIcon;

    public Image? abilityOutIcon;

    public UIAnimSequencer? focusState;

    public UIAnimSequencer? abilityInAnim;

    public UIAnimSequencer? abilityOutAnim;

    public UIAnimSequencer? abilityHighlight;

    /// <summary>
    /// Called with the shown ability, this slot's type and its card; ability and card are null for
    /// an empty slot.
    /// </summary>
    public Action<AbilityTemplate?, CardType, CardTemplate?>? AbilityClickedAction;

    [NonSerialized]
    private AbilityTemplate? _shownAbility;

    [NonSerialized]
    private CardTemplate? _card;

    [NonSerialized]
    private bool _isActive;

    public AbilityTemplate? ShownAbility => _shownAbility;

    public CardTemplate? Card => _card;

    public bool IsActive => _isActive;

    /// <summary>
    /// Forgetting the ability makes the next Show play the in animation without an out animation.
    /// The card and focus flag are kept.
    /// </summary>
    public void Reset()
    {
        abilityIcon?.SceneObject.SetActive(false);
        abilityOutIcon?.SceneObject.SetActive(false);
        _shownAbility = null;
    }

    public void SetActive(bool on)
    {
        // Stored before the null check, so IsActive is right even without a focus animation.
        _isActive = on;
        if (focusState is null)
        {
            return;
        }
        if (on)
        {
            focusState.PlayForward();
        }
        else
        {
            focusState.PlayBackwards();
        }
    }

    /// <summary>Shows the selected card when its type is this slot's, else the first installed card of the slot's type.</summary>
    public void Refresh(CardTemplate? selectedCard, CardType shownType, IReadOnlyDictionary<CardTemplate, int>? installedCards)
    {
        SetActive(shownType == cardType);
        // With no selected card or no installed match the result falls through to null, and Show
        // then hides the icon.
        _card = selectedCard is not null && shownType == cardType
            ? selectedCard
            : installedCards?.Keys.FirstOrDefault(c => c.cardType == cardType);
        Show(_card?.ability);
    }

    /// <summary>
    /// Leaves the card alone, so a direct call changes the ability that OnClick reports but not its
    /// card.
    /// </summary>
    public void Show(AbilityTemplate? ability)
    {
        // Repeated refreshes with the same ability must not restart the animations.
        if (ability == _shownAbility)
        {
            return;
        }
        if (_shownAbility is { } old && abilityOutAnim is not null)
        {
            if (abilityOutIcon is not null)
            {
                abilityOutIcon.SceneObject.SetActive(true);
                // The old icon moves to the outgoing image before abilityIcon is overwritten, so
                // both can be seen during the swap.
                UiUtils.SetIconAsset(abilityOutIcon, old.uiIcon, true);
            }
            abilityOutAnim.PlayFromStart();
        }
        if (ability is not null)
        {
            if (abilityIcon is not null)
            {
                abilityIcon.SceneObject.SetActive(true);
                UiUtils.SetIconAsset(abilityIcon, ability.uiIcon, true);
            }
            abilityInAnim?.PlayFromStart();
        }
        else
        {
            abilityIcon?.SceneObject.SetActive(false);
        }
        _shownAbility = ability;
    }

    public void OnClick()
    {
        // Without a handler the click does nothing, not even the highlight.
        if (AbilityClickedAction is null)
        {
            return;
        }
        AbilityClickedAction(_shownAbility, cardType, _card);
        abilityHighlight?.PlayFromStart();
    }

    public void StopHighlight()
    {
        // Skips just a running highlight; an idle one is left untouched.
        if (abilityHighlight is { IsPlaying: true } highlight)
        {
            highlight.Skip();
        }
    }

    protected override void Awake() => Reset();

    protected override void OnEnable()
    {
        // Replays the focus so a slot shown again looks as its state says.
        SetActive(_isActive);
    }
}
