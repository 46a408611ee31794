/*
 * Counts what waits for the player and turns it into one of three looks: none, new or upgrade. Set
 * chooses what is watched and hooks that player's events, while Awake hooks the card-seen and
 * dialog-closed events. An update has two steps: Refresh writes pendingState from the player's
 * current data, then ApplyState compares it with state, plays the matching animation, adopts it
 * and fills the texts. The event handlers run both steps except OnCardChanged, which stops after
 * the first. OnDestroy detaches from everything hooked.
 */
using System.Globalization;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The notification badge on a menu button: how many new or upgradable cards, offers or daily rewards wait. It
/// switches between a new look and an upgrade look and plays an animation for each change of look or count.
/// </summary>
public class RoosterSymbol : Behaviour
{
    /// <summary>Counts above this show as <see cref="OverflowText"/>, so a hostile profile can't widen the badge.</summary>
    public const int MaxShownCount = 99;

    public const string OverflowText = "99+";

    /// <summary>
    /// These two flags switch off a look's badge object on waking and hold back its appearing and
    /// count animations later; the look and count are still worked out and kept in state.
    /// </summary>
    public bool HideNew;
    public bool HideUpgrade;

    /// <summary>When not empty, shown in place of the count.</summary>
    public string showInsteadOfNumber = "";

    public KestrelTextSymbol? NewCount;
    public KestrelTextSymbol? UpgradeCount;
    public SceneObject? NewIcon;
    public SceneObject? UpgradeIcon;
    public SceneObject? NewRooster;
    public SceneObject? UpgradeRooster;

    public UIAnimSequencer? OnFirstNew;
    public UIAnimSequencer? OnNewIncrement;
    public UIAnimSequencer? OnNewDecrement;
    public UIAnimSequencer? OnHideNew;
    public UIAnimSequencer? OnFirstUpgrade;
    public UIAnimSequencer? OnUpgradeIncrement;
    public UIAnimSequencer? OnUpgradeDecrement;
    public UIAnimSequencer? OnHideUpgrade;

    public PageButton.RoosterType roosterType;
    public Func<CardTemplate, bool>? cardFilter;
    public bool trackingRivalLeague;
    /// <summary>
    /// False until the first ApplyState, which lets a badge that starts empty play its hide
    /// animation once.
    /// </summary>
    public bool hasInited;
    public RoosterState state = RoosterState.Nothing;
    /// <summary>
    /// Written by Refresh and cleared once ApplyState adopts it, so a second ApplyState without a
    /// new count does nothing.
    /// </summary>
    public RoosterState? pendingState;

    private BMUIDialogs? _dialogs;
    /// <summary>
    /// The player whose events are hooked, kept so that Unsubscribe detaches from that same object
    /// whatever GameSession.Player returns by then.
    /// </summary>
    private LocalPlayer? _subscribedPlayer;
    private bool _listensToSeen;

    public PageButton.RoosterType Kind => roosterType;

    /// <summary>The cards that count toward an AllCards badge; none counts every card.</summary>
    public Func<CardTemplate, bool>? CardFilter => cardFilter;

    /// <summary>The count of the look shown now.</summary>
    public int Count => state.count;

    protected override void Awake()
    {
        if (HideNew)
        {
            NewRooster?.SetActive(false);
        }
        if (HideUpgrade)
        {
            UpgradeRooster?.SetActive(false);
        }
        if (showInsteadOfNumber.Length > 0)
        {
            SetText(NewCount, showInsteadOfNumber);
            SetText(UpgradeCount, showInsteadOfNumber);
        }
        // This event is reached through the type, not an instance, so it would go on holding and
        // calling the badge after its destruction if OnDestroy did not detach.
        RoosterUtils.OnCardSeen += RefreshAndApply;
        _listensToSeen = true;
        // Without a root UI at this moment the badge goes without the dialog-closed event, as
        // there is no later attempt. The field keeps the object so that OnDestroy detaches from
        // the one hooked here.
        _dialogs = RootUI.Exists ? RootUI.Instance?.Dialogs : null;
        if (_dialogs is not null)
        {
            _dialogs.LastDialogClosed += RefreshAndApply;
        }
    }

    protected override void OnDestroy()
    {
        trackingRivalLeague = false;
        Unsubscribe();
        if (_listensToSeen)
        {
            RoosterUtils.OnCardSeen -= RefreshAndApply;
            _listensToSeen = false;
        }
        if (_dialogs is not null)
        {
            _dialogs.LastDialogClosed -= RefreshAndApply;
            _dialogs = null;
        }
    }

    /// <summary>Binds the badge to what it watches and shows it at once.</summary>
    public void Set(PageButton.RoosterType kind, Func<CardTemplate, bool>? filter)
    {
        // Detaching comes first because Subscribe only adds: binding the same kind twice would
        // otherwise run its handlers twice per event.
        Unsubscribe();
        roosterType = kind;
        cardFilter = filter;
        if (GameSession.Player is { } player)
        {
            Subscribe(player, kind);
        }
        Refresh();
        ApplyState();
    }

    public void TrackRivalLeague()
    {
        trackingRivalLeague = true;
        RefreshAndApply();
    }

    /// <summary>Counts again and shows the result; the name other screens used before the looks existed.</summary>
    public void Recount() => RefreshAndApply();

    public void RefreshAndApply()
    {
        Refresh();
        ApplyState();
    }

    /// <summary>Works out the pending look from what waits for the badge's kind; new beats upgrade.</summary>
    public void Refresh()
    {
        var player = GameSession.Player;
        // Rival league updates count as a flat 1, and that value lasts only when neither branch
        // below assigns newCount.
        var newCount = trackingRivalLeague && player is not null && player.RivalLeagues.HasUpdates ? 1 : 0;
        var upgradeCount = 0;
        if (player is not null && roosterType == PageButton.RoosterType.Bundles)
        {
            // One claimable reward and two active bundles give 3. This branch leaves upgradeCount
            // at 0, so a Bundles badge does not reach the upgrade look.
            newCount = player.DailyRewards.Claimable + player.BundleData.GetActiveBundles().Count;
        }
        else if (roosterType == PageButton.RoosterType.AllCards && cardFilter is not null)
        {
            newCount = RoosterUtils.IsNew(cardFilter);
            upgradeCount = RoosterUtils.CanUpgrade(cardFilter);
        }
        // With 2 new and 5 upgradable cards the result is New with 2; the 5 is dropped, not added.
        pendingState = newCount >= 1 ? new RoosterState(RoosterMode.New, newCount)
            : upgradeCount >= 1 ? new RoosterState(RoosterMode.Upgrade, upgradeCount)
            : RoosterState.Nothing;
    }

    /// <summary>Animates from the shown look to the pending one and adopts it; nothing without a pending look.</summary>
    public void ApplyState()
    {
        if (pendingState is not { } next)
        {
            return;
        }
        // These matter only when the look stays the same: New 3 to New 5 plays the increment, New
        // 5 to New 3 the decrement, and an equal count passes null, which Play ignores.
        var rose = next.count > state.count;
        var fell = next.count < state.count;
        switch (state.showing, next.showing)
        {
            case (RoosterMode.None, RoosterMode.None):
                if (!hasInited)
                {
                    Play(OnHideNew);
                }
                break;
            case (RoosterMode.None, RoosterMode.New):
                PlayNew(OnFirstNew);
                break;
            case (RoosterMode.None, RoosterMode.Upgrade):
                PlayUpgrade(OnFirstUpgrade);
                break;
            case (RoosterMode.New, RoosterMode.None):
                Play(OnHideNew);
                break;
            case (RoosterMode.New, RoosterMode.New):
                PlayNew(rose ? OnNewIncrement : fell ? OnNewDecrement : null);
                break;
            case (RoosterMode.New, RoosterMode.Upgrade):
                // Hide animations go straight to Play, so HideNew and HideUpgrade do not hold them
                // back as they do the appearing ones.
                Play(OnHideNew);
                PlayUpgrade(OnFirstUpgrade);
                break;
            case (RoosterMode.Upgrade, RoosterMode.None):
                Play(OnHideUpgrade);
                break;
            case (RoosterMode.Upgrade, RoosterMode.New):
                Play(OnHideUpgrade);
                PlayNew(OnFirstNew);
                break;
            case (RoosterMode.Upgrade, RoosterMode.Upgrade):
                PlayUpgrade(rose ? OnUpgradeIncrement : fell ? OnUpgradeDecrement : null);
                break;
        }
        hasInited = true;
        // FillCounts reads state, so the new look has to be adopted before it runs.
        state = next;
        pendingState = null;
        FillCounts();
    }

    /// <summary>
    /// The recount only stays pending: the shown look changes when something later applies it, such
    /// as a seen card or the last dialog closing, and both of those count again first.
    /// </summary>
    public void OnCardChanged() => Refresh();

    public void OnRivalLeagueUpdated() => RefreshAndApply();

    public void OnBundlesRefreshed() => RefreshAndApply();

    public void OnDailyRewardsUpdated() => RefreshAndApply();

    /// <summary>The text a count shows: the replacement text when set, else the number, bounded.</summary>
    public string CountText(int count) =>
        showInsteadOfNumber.Length > 0 && count >= 1 ? showInsteadOfNumber
        : count > MaxShownCount ? OverflowText
        : Math.Max(0, count).ToString(CultureInfo.InvariantCulture);

    private void FillCounts()
    {
        var (text, icon) = state.showing switch
        {
            RoosterMode.New => (NewCount, NewIcon),
            RoosterMode.Upgrade => (UpgradeCount, UpgradeIcon),
            _ => (null, null),
        };
        // An empty badge keeps its last text and icon as they were, since only the hide animation
        // acts on it.
        if (state.showing == RoosterMode.None)
        {
            return;
        }
        SetText(text, CountText(state.count));
        var many = state.count > 1;
        // A single waiting item shows the icon alone, and two or more show the text. A replacement
        // text therefore also needs a count of at least 2 before its object is switched on here.
        icon?.SetActive(!many);
        text?.SceneObject.SetActive(many);
    }

    private void PlayNew(UIAnimSequencer? sequencer)
    {
        if (!HideNew)
        {
            Play(sequencer);
        }
    }

    private void PlayUpgrade(UIAnimSequencer? sequencer)
    {
        if (!HideUpgrade)
        {
            Play(sequencer);
        }
    }

    private static void Play(UIAnimSequencer? sequencer)
    {
        // An unassigned or destroyed sequencer is skipped, and the look still changes without it.
        if (sequencer is { IsAlive: true })
        {
            sequencer.PlayFromStart();
        }
    }

    private static void SetText(KestrelTextSymbol? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private void Subscribe(LocalPlayer player, PageButton.RoosterType kind)
    {
        switch (kind)
        {
            case PageButton.RoosterType.AllCards:
                player.Cards.OnNewCardsAquired += OnCardChanged;
                player.RivalLeagues.OnFlagsChanged += OnRivalLeagueUpdated;
                break;
            case PageButton.RoosterType.Bundles:
                player.BundleData.OnBundlesRefreshed += OnBundlesRefreshed;
                player.DailyRewards.OnDailyRewardsUpdated += OnDailyRewardsUpdated;
                break;
            default:
                // Other kinds hook no player events, so the field stays null and Unsubscribe has
                // nothing to undo for them.
                return;
        }
        _subscribedPlayer = player;
    }

    private void Unsubscribe()
    {
        if (_subscribedPlayer is not { } player)
        {
            return;
        }
        // All four are removed whichever kind was bound, because removing a handler that was not
        // added does nothing. A new case in Subscribe needs its removal here too.
        player.Cards.OnNewCardsAquired -= OnCardChanged;
        player.RivalLeagues.OnFlagsChanged -= OnRivalLeagueUpdated;
        player.BundleData.OnBundlesRefreshed -= OnBundlesRefreshed;
        player.DailyRewards.OnDailyRewardsUpdated -= OnDailyRewardsUpdated;
        _subscribedPlayer = null;
    }
}
