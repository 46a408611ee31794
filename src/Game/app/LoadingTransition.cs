using System.Globalization;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The full-screen loading cover: the coming race's arena payouts, race name and sky tint, a progress bar and a status
/// text. It has no fade-in of its own, holds a <see cref="LoadingTransitionContext"/> on the session's stack while it
/// is up, and tells listeners when loading starts and finishes. Every field is optional; the template wires them.
/// </summary>
public class LoadingTransition : BMUITransition
{
    /// <summary>The payout texts cover race positions 1 to 4; a shorter array is left alone.</summary>
    public const int PayoutPositions = 4;

    /// <summary>Raised when one of the current engine's loading transitions starts to fade in.</summary>
    public static event Action? OnLoadingStarted
    {
        add => Events().Started += value;
        remove => EngineLoop.Current?.Services.Find<LoadingCoverEvents>()?.Started -= value;
    }

    /// <summary>Raised when one of the current engine's loading transitions has faded out.</summary>
    public static event Action? OnLoadingFinished
    {
        add => Events().Finished += value;
        remove => EngineLoop.Current?.Services.Find<LoadingCoverEvents>()?.Finished -= value;
    }

    public KestrelTextSymbol? textLabel;

    /// <summary>The progress bar's full extent; <see cref="Fill"/> is sized to a share of its width.</summary>
    public RectTransform? Bar;

    public RectTransform? Fill;

    public Image? FillImage;

    public UIAnimSequencer? Outro;

    public KestrelTextSymbol[] rewardTexts = [];

    public KestrelTextSymbol? raceName;

    public Image? biomeSky;

    public SceneObject? payoutTable;

    /// <summary>The banner the race name is written on; hidden while there is no name.</summary>
    public SceneObject? raceBanner;

    [NonSerialized]
    public LoadingTransitionContext? StepContext;

    [NonSerialized]
    private ArenaTemplate? _arena;

    [NonSerialized]
    private bool _outroListening;

    /// <summary>The arena whose payouts are shown; none until a slot has been shown.</summary>
    public ArenaTemplate? Arena => _arena;

    private static LoadingCoverEvents Events() => EngineState.Require(LoadingCoverEvents.For, "a loading listener");

    /// <summary>
    /// Shows what is known of the coming race: a multiplayer room's track, race and arena replace the setup's; the
    /// setup's own race and arena fill in what the room left out.
    /// </summary>
    public void Populate(WorldSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var track = setup.Track;
        RaceTemplate? race = null;
        ArenaTemplate? arena = null;
        if (Session.Exists && Session.Instance.Multiplayer?.Room is { } room)
        {
            track = room.Track;
            race = room.Race;
            arena = room.Arena;
        }
        // The setup carries the race and arena the player picked for it.
        race ??= setup.Race;
        arena ??= setup.Arena;
        if (arena is not null && race is not null)
        {
            ShowRaceSlot(arena, race.structure);
        }
        if (track is not null)
        {
            ShowTrack(track);
        }
    }

    /// <summary>Tints the sky backdrop with the track's sky colour, when the track names one.</summary>
    public void ShowTrack(TrackTemplate? track)
    {
        if (track is null || biomeSky is not { IsAlive: true } sky || string.IsNullOrEmpty(track.biomeSkyTint))
        {
            return;
        }
        sky.Color = EngineStringUtils.GetColor32FromHexString(track.biomeSkyTint);
    }

    public void ShowRaceSlot(ArenaTemplate slot, RaceStructureTemplate? race)
    {
        ArgumentNullException.ThrowIfNull(slot);
        _arena = slot;
        if (rewardTexts.Length >= PayoutPositions)
        {
            if (slot.disableRaceRewards || slot.rewards is not { } rewards)
            {
                foreach (var text in rewardTexts)
                {
                    text?.SceneObject.SetActive(false);
                }
            }
            else
            {
                foreach (var text in rewardTexts)
                {
                    text?.SceneObject.SetActive(true);
                }
                SetPayout(0, rewards.goldForP1);
                SetPayout(1, rewards.goldForP2);
                SetPayout(2, rewards.goldForP3);
                SetPayout(3, rewards.goldForP4);
            }
        }
        if (raceName is { IsAlive: true } name)
        {
            name.text = KestrelLang.Tran(race?.name);
        }
        payoutTable?.SetActive(true);
        ShowBannerWhenNamed();
    }

    private void ShowBannerWhenNamed() =>
        raceBanner?.SetActive(_arena is not null && raceName is { IsAlive: true } name && !string.IsNullOrWhiteSpace(name.text));

    /// <summary>Pushes this cover's context once, as soon as the sound facade and a session exist.</summary>
    public void TryPushContext()
    {
        if (!Sound.IsInitialised || !Session.Exists || StepContext is not null)
        {
            return;
        }
        StepContext = new LoadingTransitionContext();
        Session.Instance.Context.Push(StepContext);
    }

    /// <summary>The cover has no fade-in animation: it is faded in as soon as it starts.</summary>
    public override void DoFadeIn(bool instantly)
    {
        EngineLoop.Current?.Services.Find<LoadingCoverEvents>()?.RaiseStarted();
        payoutTable?.SetActive(_arena is not null);
        ShowBannerWhenNamed();
        TryPushContext();
        OnFadedIn();
    }

    public override void DoFadeOut(bool instantly)
    {
        if (Outro is not { IsAlive: true } outro)
        {
            OnFadedOut();
            return;
        }
        if (!_outroListening)
        {
            _outroListening = true;
            outro.Settings.OnSequenceComplete.AddListener(OnFadedOut);
        }
        outro.SceneObject.SetActive(true);
        outro.Enabled = true;
    }

    public override void OnFadedOut()
    {
        var wasFadedOut = FadedOut;
        base.OnFadedOut();
        if (wasFadedOut)
        {
            return;
        }
        EngineLoop.Current?.Services.Find<LoadingCoverEvents>()?.RaiseFinished();
        if (StepContext is { } context)
        {
            StepContext = null;
            if (Session.Exists)
            {
                Session.Instance.Context.Pop(context);
            }
        }
    }

    public override void SetText(string text, int index)
    {
        if (textLabel is { IsAlive: true } label)
        {
            label.text = text;
        }
    }

    public override void UpdateVisualProgress()
    {
        TryPushContext();
        if (Bar is { IsAlive: true } bar && Fill is { IsAlive: true } fill)
        {
            fill.SizeDelta = fill.SizeDelta with { X = bar.Rect.Width * Progress };
        }
        if (FillImage is { IsAlive: true } image)
        {
            image.FillAmount = Progress;
        }
    }

    private void SetPayout(int index, int gold)
    {
        if (rewardTexts[index] is { IsAlive: true } text)
        {
            text.text = gold.ToString(CultureInfo.InvariantCulture);
        }
    }
}
