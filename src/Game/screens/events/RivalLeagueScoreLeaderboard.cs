using System.Globalization;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The league page: on each enable it graduates the player when it can, else fetches stale rivals, and enrols the
/// player when they have no league but one fits; it fills the league widget's rows from the rival list (starting at
/// the places last seen so the widget animates the change), and holds the labels, lock and graduation states, the
/// pop-out view over the blurred menu and the reward tooltip.
/// </summary>
public partial class RivalLeagueScoreLeaderboard : RivalLeagueLeaderboardBase
{
    public const string RequirementLockedFallback = "Unlocks at [rep]!";
    public const string NoLeaguesLockedFallback = "No leagues currently available!";

    public RivalLeagueLeaderboardItem? RecordItemTemplate;

    public new KestrelTextSymbol? Name;
    public KestrelTextSymbol? Goal;
    public KestrelTextSymbol? Locked;
    public KestrelTextSymbol? Reward;

    public Image? RewardImage;
    public Image? GraduatingRewardImage;

    public string RequirementLockedTextId = "league-locked-requirement";
    public string NoLeaguesLockedTextId = "league-locked-none";

    public AnimSequencerState? States;
    public string UnlockedStateId = "Unlocked";
    public string UnlockedGoalStateId = "LeagueGoal";
    public string LockedTitleStateId = "LockedTitle";
    public string GraduatingId = "Graduating";

    public AnimSequencerState? PopStates;
    public string OpenStateId = "Open";

    public BackgroundUIBlur? Blur;
    public SceneObject?[] HideBeforeBlur = [];
    public DragScrubber? DragScrubber;
    public Button? PopButton;
    public GachaChestTooltip? ToolTip;
    public SceneObject? DismissToolTipArea;
    public RivalLeagueProgressPanel? ProgressPanel;

    /// <summary>Reverses both row orders (the daily event's times rank lowest first).</summary>
    public bool sortAscending;

    private bool popped;

    public bool Popped => popped;

    public AnimSequencerStateEntry? PopState { get; private set; }

    public AnimSequencerStateEntry? UnlockedState { get; private set; }

    private PlayerRivalLeagueComponent? Leagues => profile?.RivalLeagues;

    protected override void OnAwake()
    {
        SetActive(DismissToolTipArea, false);
        base.OnAwake();
        if (LeagueWidget is { IsAlive: true } widget)
        {
            widget.OnFinishSlide += OnHideRivalsForGraduation;
            widget.OnFinishUpdate += CheckGraduation;
            widget.OnFinishEnroll += CheckGraduation;
        }
        PopState = Find(PopStates, OpenStateId);
        UnlockedState = Find(States, UnlockedStateId);
        if (DragScrubber is { IsAlive: true } scrubber)
        {
            scrubber.AllowDrag += CheckDrag;
            scrubber.OnStartDrag += OnStartDrag;
            scrubber.OnFinishDrag += OnFinishDrag;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Leagues is not { } leagues)
        {
            return;
        }
        Unsubscribe(leagues);
        leagues.OnUpdated += OnUpdate;
        leagues.OnCleared += OnUpdate;
        leagues.OnEnrolled += OnEnroll;
        if (leagues.CanGraduate())
        {
            TryGraduating();
        }
        else if (leagues.NeedsRivals)
        {
            TryGetRivals();
        }
        PopulateLabels();
        CompleteStates();
        TryEnrolling();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Leagues is { } leagues)
        {
            Unsubscribe(leagues);
        }
    }

    public void OnUpdate()
    {
        PopulateLabels();
        CompleteStates();
        TryEnrolling();
    }

    public void OnEnroll()
    {
        PopulateLabels();
        CompleteStates();
    }

    /// <summary>The league's name and goal, its reward chest, or the lock message while no league is held.</summary>
    public void PopulateLabels()
    {
        var goal = "";
        var name = "";
        if (Leagues?.CurrentLeague is { } league)
        {
            name = KestrelLang.Tran(league.name);
            if (league.graduationRequirement?.currencyRequirement is { } target)
            {
                goal = target.honorAtLeast.ToString(CultureInfo.InvariantCulture);
            }
            if (ProgressPanel is { IsAlive: true } panel)
            {
                panel.UpdateFromCurrentLeague();
            }
            if (GetReward() is { } chest)
            {
                UiUtils.SetIconAsset(RewardImage, GachaUtils.Icon(chest), true);
                UiUtils.SetIconAsset(GraduatingRewardImage, GachaUtils.Icon(chest), true);
                Reward?.SetText(KestrelLang.Tran(chest.Name));
            }
        }
        else
        {
            Locked?.SetText(LockText());
        }
        Name?.SetText(name);
        Goal?.SetText(goal);
    }

    /// <summary>The lock message: the next league's entry honour, or that no league is left.</summary>
    public string LockText()
    {
        if (Leagues?.GetNextLeague() is { } next)
        {
            var rep = next.requirement?.currencyRequirement?.honorAtLeast ?? 0;
            return KestrelLang.Tran(RequirementLockedTextId, "rep", rep.ToString(CultureInfo.InvariantCulture), RequirementLockedFallback);
        }
        return KestrelLang.Tran(NoLeaguesLockedTextId, NoLeaguesLockedFallback);
    }

    /// <summary>The chest the current league rewards, or none when any link is missing.</summary>
    public GachaChestTemplate? GetReward() => Leagues?.CurrentLeague?.reward?.reward?.gachaChest;

    public void SetStates()
    {
        if (Leagues is not { } leagues || leagues.CanGraduate())
        {
            return;
        }
        var held = leagues.CurrentLeague is not null;
        SetState(UnlockedStateId, held);
        SetState(UnlockedGoalStateId, held);
        SetState(LockedTitleStateId, !held);
        SetState(GraduatingId, false);
        if (PlayerSession.Player is { } player && held && player.TutorialProgress.ShouldShowLeagueArrow())
        {
            GameSession.Current?.TutorialArrow?.PointAt(SceneObject, 0f, 1.6f, 0f);
        }
        else
        {
            GameSession.Current?.TutorialArrow?.Remove();
        }
    }

    /// <summary>Sets the states and, while unlocked, asks for the refresh (after the unlock sequence when newly enrolled).</summary>
    public void CompleteStates()
    {
        if (Leagues is not { } leagues)
        {
            return;
        }
        if (States is { IsAlive: true })
        {
            SetStates();
            if (UnlockedState is { IsOn: true } unlocked)
            {
                var wait = leagues.NewEnrollment && unlocked.Sequencer is { } sequencer ? sequencer.Duration : 0f;
                if (!RefreshPending)
                {
                    HandleLeagueRefresh(wait, leagues.NewEnrollment);
                }
            }
        }
        leagues.ClearUpdateFlags();
    }

    public void SetStatesForGraduation()
    {
        SetState(UnlockedStateId, false);
        SetState(UnlockedGoalStateId, false);
        SetState(LockedTitleStateId, false);
        SetState(GraduatingId, true);
    }

    /// <summary>After the widget's update or enrol animation: slides the rows out when the player can graduate.</summary>
    public void CheckGraduation()
    {
        if (Leagues?.CanGraduate() != true)
        {
            return;
        }
        if (LeagueWidget is { IsAlive: true } widget)
        {
            widget.SlideOutVisibleEntries();
        }
        else
        {
            SetStatesForGraduation();
            TryGraduating();
        }
    }

    public void OnHideRivalsForGraduation()
    {
        SetStatesForGraduation();
        TryGraduating();
    }

    private void Unsubscribe(PlayerRivalLeagueComponent leagues)
    {
        leagues.OnUpdated -= OnUpdate;
        leagues.OnCleared -= OnUpdate;
        leagues.OnEnrolled -= OnEnroll;
    }

    private void SetState(string name, bool on)
    {
        if (Find(States, name) is { } entry)
        {
            entry.IsOn = on;
        }
    }

    private static AnimSequencerStateEntry? Find(AnimSequencerState? states, string name) =>
        states is { IsAlive: true } ? states.States.Find(e => e is not null && string.Equals(e.Name, name, StringComparison.Ordinal)) : null;

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target is { IsAlive: true })
        {
            target.SetActive(active);
        }
    }
}
