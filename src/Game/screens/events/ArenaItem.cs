/*
 * Fills a carousel card from an arena template and switches its objects between the locked and
 * unlocked looks. SetArena stores the arena, turns the race button off, writes pictures and
 * rewards, then chooses the look from the player's unlocked arenas. Activate has to follow before
 * the button can be pressed. The arena and parentDlg stored here are what the race-start methods
 * work from.
 */
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One tall card of the arena carousel: the stadium's picture and logo, the entry cost, the first place's coins, stars
/// and reputation, and the race button; a locked card shows the reputation it needs instead. Its race button starts
/// the race-start chain (the other part of this class).
/// </summary>
public partial class ArenaItem : TabBase
{
    public Transform? lockedRewardPos;
    public Transform? unlockedRewardPos;
    public Transform? rewardHolder;
    public Image? logo;
    public Image? image;
    public CurrencySymbol? cost;
    public KestrelTextSymbol? earnings;
    public KestrelTextSymbol? starWinnings;
    public KestrelTextSymbol? goldWinnings;
    public KestrelTextSymbol? honorWinnings;
    public SceneObject?[] hideWhenLocked = [];
    public SceneObject?[] showWhenLocked = [];
    public SceneObject?[] hideWhenMastered = [];
    public SceneObject?[] showWhenMastered = [];
    public UIAnimChainStep? unlockAnimation;
    public KestrelTextSymbol? lockHonor;
    public KestrelTextSymbol? lockText;
    public Image? lockImage;
    public Button? goButton;

    /// <summary>
    /// Set at run time through SetArena and kept out of the card's serialized data.
    /// </summary>
    [NonSerialized]
    public ArenaTemplate? arena;

    /// <summary>
    /// May be null: Activate then enables the button, and a race start runs without the
    /// StartingRace guard.
    /// </summary>
    [NonSerialized]
    public ArenaDialog? parentDlg;

    public ArenaTemplate? GetArenaTemplate() => arena;

    public UIAnimChainStep? GetUnlockAnimation() => unlockAnimation;

    /// <summary>
    /// Sets the parent before filling; the overload without a parent keeps the one already set.
    /// </summary>
    public void SetArena(ArenaTemplate? value, ArenaDialog? parent)
    {
        parentDlg = parent;
        SetArena(value);
    }

    /// <summary>Fills the card for <paramref name="value"/>; the race button stays off until the dialog activates the cards.</summary>
    public void SetArena(ArenaTemplate? value)
    {
        arena = value;
        // Turned off before the null check, so a card without an arena cannot be pressed. Its old
        // pictures and texts stay as they were.
        SetGoInteractable(false);
        if (value is null)
        {
            return;
        }
        if (value.stadium is { } stadium)
        {
            // A missing logo or picture leaves the one already on the card, while the lock picture
            // is assigned in either case.
            if (stadium.logo is not null)
            {
                UiUtils.SetIconAsset(logo, stadium.logo, true);
            }
            if (stadium.image is not null)
            {
                UiUtils.SetIconAsset(image, stadium.image, false);
            }
            UiUtils.SetIconAsset(lockImage, stadium.blurredImage, false);
        }
        cost?.SetValue(value.entryCostSoft);
        var rewards = value.rewards;
        // First place's gold goes to two labels; missing rewards show as 0.
        var gold = StringUtils.AddCommasToInt(rewards?.goldForP1 ?? 0);
        earnings?.SetText(gold);
        goldWinnings?.SetText(gold);
        starWinnings?.SetText(StringUtils.AddCommasToInt(rewards?.sessionChestStarsForP1 ?? 0));
        honorWinnings?.SetText(StringUtils.AddCommasToInt(rewards?.honorForP1 ?? 0));

        var player = GameSession.HasProfile ? GameSession.Player : null;
        var threshold = value.requirement?.currencyRequirement?.honorAtLeast;
        // Comparing with true makes a missing player count as locked.
        if (player?.Arenas.IsArenaUnlocked(value) == true)
        {
            SceneObjectUtils.SetAllActive(true, hideWhenLocked);
            SceneObjectUtils.SetAllActive(false, showWhenLocked);
            MoveRewards(unlockedRewardPos);
            // Cleared when there is no threshold, so a refilled card does not keep the previous
            // arena's number.
            lockHonor?.SetText(threshold is { } honor ? StringUtils.AddCommasToInt(honor) : "");
            // True for the arena IsTopArena accepts, whatever the local's name suggests:
            // hideWhenMastered objects show on that arena, showWhenMastered objects on the other
            // unlocked ones. These lists are applied after the locked ones, so an object in both
            // follows the later call.
            var mastered = ArenaDialog.IsTopArena(player, value);
            SceneObjectUtils.SetAllActive(mastered, hideWhenMastered);
            SceneObjectUtils.SetAllActive(!mastered, showWhenMastered);
            return;
        }
        SceneObjectUtils.SetAllActive(false, hideWhenLocked);
        SceneObjectUtils.SetAllActive(true, showWhenLocked);
        // The two labels differ in format: lockText gets plain digits, such as 1500, and lockHonor
        // the text from AddCommasToInt. Without a threshold both keep their old text.
        if (threshold is { } needed)
        {
            lockHonor?.SetText(StringUtils.AddCommasToInt(needed));
            lockText?.SetText(needed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        MoveRewards(lockedRewardPos);
        // A locked arena is in neither state, so both lists go off.
        SceneObjectUtils.SetAllActive(false, hideWhenMastered);
        SceneObjectUtils.SetAllActive(false, showWhenMastered);
    }

    /// <summary>Makes the race button interactable, unless a race start is already on its way.</summary>
    public void Activate() => SetGoInteractable(parentDlg is not { StartingRace: true });

    public void AddTutorialArrow()
    {
        if (goButton is { IsAlive: true } button)
        {
            GameSession.Current?.TutorialArrow?.PointAt(button.Transform, 0f, 0f, 0f, true);
        }
    }

    /// <summary>
    /// Changes only the showWhenLocked objects; the arena and the other lists stay as they are, and
    /// the next SetArena with an arena sets these again.
    /// </summary>
    public void ShowAllLockedObjects() => SceneObjectUtils.SetAllActive(true, showWhenLocked);

    public void HideAllLockedObjects() => SceneObjectUtils.SetAllActive(false, showWhenLocked);

    /// <summary>
    /// Does nothing when the button is unassigned or already destroyed.
    /// </summary>
    internal void SetGoInteractable(bool value)
    {
        if (goButton is { IsAlive: true } button)
        {
            button.Interactable = value;
        }
    }

    /// <summary>
    /// Only the position changes, not the holder's parent; if either transform is missing the
    /// rewards stay where they are.
    /// </summary>
    private void MoveRewards(Transform? to)
    {
        if (rewardHolder is not null && to is not null)
        {
            rewardHolder.Position = to.Position;
        }
    }
}
