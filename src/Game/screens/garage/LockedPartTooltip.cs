/*
 * Fills and shows a tooltip for one card, with separate groups for an arena the player has
 * unlocked and one still locked. Init puts it away, Show fills it, switches it on and plays the
 * intro, and Hide plays the outro or switches it off. Where Show moves the selection to the
 * tooltip, losing that selection leads through OnDeselect back to Hide.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A card's perk and stats with where it is found: in the crates of an arena the player has, or from an arena still locked.</summary>
public class LockedPartTooltip : Behaviour, IDeselectHandler
{
    public CardPerkInfo? cardPerkInfo;

    public CardStats? cardStats;

    public SceneObject? lockedStadiumGroup;

    public SceneObject? unlockedStadiumGroup;

    public KestrelTextSymbol? locationObtainedLabelLocked;

    public KestrelTextSymbol? locationObtainedLabelUnlocked;

    public Image? arenaObtainedImageLocked;

    public Image? arenaObtainedImageUnlocked;

    public UIAnimSequencer? introAnim;

    public UIAnimSequencer? outroAnim;

    /// <summary>
    /// Follows the last request rather than the screen: it turns false as soon as Hide starts the
    /// outro, while the object may still be switched on.
    /// </summary>
    public bool visible { get; private set; }

    public void Init()
    {
        SceneObject.SetActive(false);
        visible = false;
    }

    public void Show(CardTemplate? card, int level, int copies)
    {
        visible = true;
        cardPerkInfo?.Populate(card);
        var player = GameSession.Player;
        if (cardStats is not null)
        {
            // The stats are worked out against the player's selected kart, so without a player
            // they are hidden instead of keeping an earlier card's values.
            if (player is not null)
            {
                cardStats.SceneObject.SetActive(true);
                cardStats.Populate(card, level, player.Karts.GetSelectedKart(), copies);
            }
            else
            {
                cardStats.SceneObject.SetActive(false);
            }
        }
        var arena = card?.Arena;
        // Without a player the arena counts as locked, so exactly one of the two groups is
        // switched on.
        var unlocked = player is not null && player.Arenas.IsArenaUnlocked(arena);
        lockedStadiumGroup?.SetActive(!unlocked);
        unlockedStadiumGroup?.SetActive(unlocked);
        var arenaName = KestrelLang.Tran(arena?.arenaName);
        if (unlocked)
        {
            UiUtils.SetIconAsset(arenaObtainedImageUnlocked, arena?.uiIcon, true);
            SetLabel(locationObtainedLabelUnlocked, KestrelLang.Tran("ui-locked-part-unlocked-arena", "arena", arenaName, "Find this part in [arena] crates!"));
        }
        else
        {
            UiUtils.SetIconAsset(arenaObtainedImageLocked, arena?.uiIcon, true);
            SetLabel(locationObtainedLabelLocked, KestrelLang.Tran("ui-locked-part-locked-arena", "arena", arenaName, "This part becomes available in [arena]"));
        }
        SceneObject.SetActive(true);
        // The keys keep their selection on the tile, where its rim shows; a tapped tile hands it to the tooltip.
        if (EventSystem.Current is { } system && !ReferenceEquals(system.CurrentSelected, Transform.Parent?.SceneObject))
        {
            system.SetSelected(SceneObject);
        }
        introAnim?.PlayFromStart();
    }

    public void Hide()
    {
        // The test is on the object, not on visible, so a second call while the outro still has it
        // switched on starts the outro again.
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        visible = false;
        if (outroAnim is not null)
        {
            outroAnim.PlayFromStart();
        }
        else
        {
            // Without an outro nothing else would take the tooltip away.
            SceneObject.SetActive(false);
        }
    }

    public void OnDeselect(BaseEventData eventData)
    {
        // A missing event, or one that names another object, leaves the tooltip open.
        if (eventData?.SelectedObject == SceneObject)
        {
            Hide();
        }
    }

    private static void SetLabel(KestrelTextSymbol? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
