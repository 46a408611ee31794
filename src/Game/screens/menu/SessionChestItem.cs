using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One session chest slot of the home page or the party dialog. It never decides a state or a time itself: it draws
/// what the player's <see cref="PlayerSessionChest"/> says, animates the progress gained since it last drew, and runs
/// the claim and the paid skips.
/// </summary>
public partial class SessionChestItem : Behaviour
{
    /// <summary>Step counts above this are treated as broken data and drawn as this many.</summary>
    public const int MaxSteps = 1000;

    // How far ahead of the server a stored unlock or claim time may be before the slot calls it broken data.
    private static readonly TimeSpan s_aheadAllowed = TimeSpan.FromDays(1);

    public const string ExtraStarHighlightKey = "_SessionChestExtraStarHighlight";

    public const string OpenFailedKey = "chest-open-failed";

    public const string OpenFailedFallback = "This chest could not be opened. Try again later.";

    public int chestIndex;

    public int firstTimeSpecial = 5;

    public int everyTimeSpecial = 6;

    public SceneObject? stepHolder;

    public SessionChestStepItem? stepTemplate;

    public SessionChestStates? states;

    public Image? chestImage;

    public KestrelTextSymbol? timer;

    public KestrelTextSymbol? skipCost;

    public KestrelTextSymbol? rarityName;

    public KestrelTextSymbol? chestName;

    public List<Image?> rarityColours = [];

    public SessionChestTooltip? toolTip;

    /// <summary>The chest the slot last drew; also set directly where a slot stands without a model.</summary>
    public GachaChestTemplate? Chest;

    /// <summary>The steps built for the current state, in step order; none before the first build.</summary>
    public List<SessionChestStepItem>? steps;

    /// <summary>Raised when a claim starts; the home page hides its avatar view, the party dialog un-readies.</summary>
    public event Action? OnChestOpen;

    public PlayerSessionChest? sessionChest { get; set; }

    public SessionChestState prevState { get; private set; } = SessionChestState.Active;

    public int prevProgress { get; private set; }

    /// <summary>How often the slot was asked to compare the model with what it drew.</summary>
    public int Refreshes { get; private set; }

    private bool _warned;

    // The hook subscribed to at start, kept so the slot unsubscribes from the same engine's hook.
    private MainMenuShownHook? _shownHook;

    private bool _claimInFlight;

    public bool IsKeyChest() => (sessionChest?.Chest(chestIndex) ?? Chest) is { ProgressType: SessionChestProgressType.ChestKey };

    /// <summary>The live slots of every loaded scene.</summary>
    public static IEnumerable<SessionChestItem> OnScreen() =>
        SceneManager.AllObjects().Select(o => o.GetComponent<SessionChestItem>()).OfType<SessionChestItem>().Where(s => s.IsAlive);

    /// <summary>
    /// The premium price of skipping <paramref name="left"/>: the same clamped price the skip commands charge, so a
    /// very long wait shows and costs the most rather than wrapping round to nothing.
    /// </summary>
    public static int SkipPrice(TimeSpan left) => PayToSkipSessionChestUnlockCommand.PriceFor(left);

    protected override void OnEnable() => HideTooltip();

    protected override void Start()
    {
        if (PlayerSession.Player is not { } player)
        {
            return;
        }
        HideTooltip();
        _shownHook = MainMenuShownHook.OfCurrent;
        if (_shownHook is not null)
        {
            _shownHook.Shown += RefreshState;
        }
        sessionChest = player.SessionChest;
        Populate();
    }

    protected override void OnDestroy()
    {
        if (_shownHook is not null)
        {
            _shownHook.Shown -= RefreshState;
            _shownHook = null;
        }
    }

    protected override void Update()
    {
        if (WorldView.Current is null)
        {
            UpdateTimers();
        }
    }

    /// <summary>The state, bounded: a slot whose data cannot be drawn shows as locked, with one warning.</summary>
    public SessionChestState State()
    {
        if (sessionChest is null)
        {
            return SessionChestState.Locked;
        }
        var state = sessionChest.State(chestIndex);
        return state is >= SessionChestState.Active and <= SessionChestState.Locked ? state : SessionChestState.Locked;
    }

    /// <summary>The number of steps the slot draws, kept within <see cref="MaxSteps"/>.</summary>
    public int StepCount() => Math.Clamp(sessionChest?.Total(chestIndex) ?? 0, 0, MaxSteps);

    private int Progress() => Math.Clamp(sessionChest?.Progress(chestIndex) ?? 0, 0, MaxSteps);

    /// <summary>Shows or hides the slot; the second and third only exist with key chests and the party chest.</summary>
    public void ToggleShown(bool show)
    {
        var shown = show && (chestIndex == 0 || FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.KeyCratesAndPartyChest));
        SceneObject.SetActive(shown);
    }

    /// <summary>Rebuilds the whole slot view from the model.</summary>
    public void Populate()
    {
        if (sessionChest is null)
        {
            return;
        }
        var state = State();
        states?.SetStateExclusive(state);
        if (state == SessionChestState.ReadyToOpen && PlayerSession.Current is { Profile: { } player } && BelowLightboxes(player))
        {
            GameSession.Current?.TutorialArrow?.PointAt(SceneObject);
        }
        Chest = sessionChest.Chest(chestIndex);
        WarnOnBrokenData();
        DrawChest(Chest);
        if ((state != prevState || steps is null) && stepTemplate is not null && stepHolder is not null)
        {
            BuildSteps(state);
        }
        prevState = state;
        prevProgress = Progress();
        UpdateTimers();
    }

    /// <summary>Compares the model with what the slot last drew and animates or rebuilds.</summary>
    public virtual void RefreshState()
    {
        Refreshes++;
        if (sessionChest is null)
        {
            return;
        }
        var state = State();
        Logger.LogCh(LogChannels.UI, "Refresh session chest state " + chestIndex + " " + state);
        if (state != prevState && prevState == SessionChestState.Locked)
        {
            Populate();
        }
        if (state != prevState && prevState == SessionChestState.InCooldown)
        {
            sessionChest.CheckStartProgressIndexOrLocked(chestIndex);
            if (state == SessionChestState.Active)
            {
                Populate();
                prevProgress = 0;
            }
        }
        var progress = Progress();
        Logger.LogCh(LogChannels.UI, "Progress: " + progress + " prev: " + prevProgress);
        if (progress > prevProgress)
        {
            DoProgressAnimation(false);
            return;
        }
        if (progress == prevProgress)
        {
            if (state == prevState)
            {
                KillFullScreenAnimation();
                return;
            }
            if (state is SessionChestState.Opening or SessionChestState.ReadyToOpen && prevState == SessionChestState.Active)
            {
                KestrelAnalytics.TrackTutorialEvent(TutorialPhase.FirstGachaReady);
                DoProgressAnimation(true);
                return;
            }
        }
        KillFullScreenAnimation();
        Populate();
    }

    /// <summary>Refreshes the timer and price texts.</summary>
    public void UpdateTimers()
    {
        if (sessionChest is null)
        {
            return;
        }
        var state = State();
        if (state is SessionChestState.InCooldown or SessionChestState.Opening)
        {
            var left = TimeLeft(state);
            SetText(timer, DateUtils.CreateFriendlyTimeSpanString(left, ""));
            SetText(skipCost, StringUtils.AddCommasToInt(SkipPrice(left)));
        }
        else if (sessionChest.Chest(chestIndex) is { } chest)
        {
            SetText(timer, DateUtils.CreateFriendlyTimeSpanString(TimeSpan.FromMilliseconds(Math.Max(0, chest.OpeningTimeMsecs)), ""));
        }
        if (state != prevState && prevState != SessionChestState.Active)
        {
            RefreshState();
        }
    }

    /// <summary>The unlock or cooldown time left now; zero in the other states.</summary>
    public TimeSpan TimeLeft(SessionChestState state) => state switch
    {
        SessionChestState.InCooldown => sessionChest?.CoolDownEndTime(chestIndex) ?? TimeSpan.Zero,
        SessionChestState.Opening => sessionChest?.UnlockEndTime(chestIndex) ?? TimeSpan.Zero,
        _ => TimeSpan.Zero,
    };

    private void DrawChest(GachaChestTemplate? chest)
    {
        if (chest is null)
        {
            return;
        }
        if (chestImage is not null)
        {
            UiUtils.SetIconAsset(chestImage, GachaUtils.Icon(chest), true);
        }
        SetText(chestName, KestrelLang.Tran(chest.Name));
        if (chest.DropsOnRarity is { } rarity)
        {
            SetText(rarityName, KestrelLang.Tran(rarity.name));
            // The content writes its colours with a leading '#', which the hex reader does not take.
            var colour = EngineStringUtils.GetColor32FromHexString(rarity.colour?.Trim().TrimStart('#'));
            foreach (var image in rarityColours)
            {
                if (image is not null)
                {
                    image.Color = colour;
                }
            }
        }
    }

    private void BuildSteps(SessionChestState state)
    {
        for (var i = stepHolder!.Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(stepHolder.Transform.GetChild(i).SceneObject);
        }
        steps = [];
        if (state != SessionChestState.Active)
        {
            return;
        }
        var total = StepCount();
        var progress = Progress();
        var player = PlayerSession.Player;
        var kind = sessionChest?.Chest(chestIndex)?.ProgressType ?? SessionChestProgressType.RaceStar;
        for (var i = 0; i < total; i++)
        {
            var step = Instantiate(stepTemplate!.SceneObject, stepHolder.Transform).GetComponent<SessionChestStepItem>()!;
            step.SceneObject.SetActive(true);
            step.ShowKind(kind);
            if (i < firstTimeSpecial)
            {
                step.PlayBasicIntro(i);
            }
            else if (i >= everyTimeSpecial)
            {
                step.PlayLongIntro(i);
            }
            else if (player is not null && Preferences.GetInt(player.Clide + ExtraStarHighlightKey) == 1)
            {
                step.PlayBasicIntro(i);
            }
            else
            {
                step.PlayLongIntro(i);
                if (player is not null)
                {
                    Preferences.SetInt(player.Clide + ExtraStarHighlightKey, 1);
                }
            }
            step.SetFilled(i < progress);
            steps.Add(step);
        }
    }

    private void WarnOnBrokenData()
    {
        if (_warned || sessionChest?.Slots.ElementAtOrDefault(chestIndex) is not { } slot)
        {
            return;
        }
        var total = sessionChest.Total(chestIndex);
        var now = ServerTime.Now;
        string? problem = slot.Chest is null && slot.ToTO().GachaChest_id is { } lacking ? "chest " + lacking + ", which the configuration lacks"
            // A chest of no steps is full at once and opens by its timer alone (the rarity chests are), so only a
            // count below 0 or past the bound is broken.
            : slot.Chest is not null && (total < 0 || total > MaxSteps) ? "a step count of " + total
            : slot.Chest is not null && slot.UnlockStarted && Implausible(slot.UnlockStartTime, now) ? "an unlock start of " + slot.UnlockStartTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture)
            : slot.Chest is not null && slot.Claimed && Implausible(slot.ClaimedAt, now) ? "a claim time of " + slot.ClaimedAt.ToString("O", System.Globalization.CultureInfo.InvariantCulture)
            : null;
        if (problem is not null)
        {
            _warned = true;
            Logger.WarnCh(LogChannels.UI, "Session chest slot " + chestIndex + " holds " + problem + "; drawn bounded");
        }
    }

    /// <summary>A stored time before the epoch or more than a day ahead of the server: the document is broken, not the clock.</summary>
    private static bool Implausible(DateTime time, DateTime now) => time < DateTime.UnixEpoch || time > SaturatingTime.Add(now, s_aheadAllowed);

    private void HideTooltip()
    {
        if (toolTip is not null)
        {
            toolTip.SceneObject.SetActive(false);
        }
    }

    private static bool BelowLightboxes(LocalPlayer player) =>
        player.TutorialProgress.GetSessionChestIndex() < (Config.Shared.Settings?.Tutorial?.numSessionChestLightboxes ?? 0);

    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
