using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The dialog that covers the load of an arena race: track name, laps and map, the player's records on it, the
/// stadium's logo and colours, and a bar that follows the single-player loading time or the matchmaking and lobby
/// timers. While it is open the scene flow shows no transition; the scene flow closes it.
/// </summary>
public class ArenaLoadingDialog : KestrelDialog
{
    /// <summary>The share of the bar the room search fills; the lobby fills the next <see cref="LobbyShare"/>.</summary>
    public const float SearchShare = 0.2f;
    public const float LobbyShare = 0.6f;

    /// <summary>Single-player fill rate without tutorial settings, in bar lengths a second (five seconds to fill).</summary>
    public const float DefaultFillRate = 0.2f;

    /// <summary>Records above this are treated as broken.</summary>
    public const float LongestLapSeconds = 3600f;

    public List<Graphic?> itemsToColor = [];
    public List<KestrelTextSymbol?> textsToColor = [];
    public KestrelTextSymbol? trackName;
    public KestrelTextSymbol? numLaps;
    public Image? trackMap;
    public Image? arenaLogo;
    public Image? blurImage;
    public KestrelTextSymbol? bestLapTime;
    public KestrelTextSymbol? bestSpeed;

    /// <summary>Its timeline is the bar: a position in seconds of it is how far loading has come.</summary>
    public UIAnimSequencer? loadingProgress;

    public int numSpeedDecimalPlaces;
    public SceneObject? multiplayerArea;
    public SceneObject? singlePlayerArea;

    /// <summary>The tutorial race it was opened for, or none.</summary>
    public TutorialRace? TutorialRace { get; private set; }

    /// <summary>The race and arena shown, once populated.</summary>
    public RaceTemplate? Race { get; private set; }

    public ArenaTemplate? Arena { get; private set; }

    /// <summary>Where the bar stands, in seconds of its timeline.</summary>
    public float Position { get; private set; }

    /// <summary>The bar's length in seconds; 0 before it is built or without a bar.</summary>
    public float Duration => loadingProgress is { IsAlive: true, IsCreated: true } bar ? bar.Duration : 0f;

    /// <summary>The open arena loading dialog of the running engine, or none.</summary>
    public static ArenaLoadingDialog? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<ArenaLoadingDialog>.For(engine).Value is { IsAlive: true, IsClosed: false } open ? open : null;

    /// <summary>Opens the UI settings' arena loading dialog for <paramref name="tutorialRace"/>; none when it could not open.</summary>
    public static ArenaLoadingDialog? Show(TutorialRace? tutorialRace)
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning || EngineLoop.Current is null
            || root.AddDialogAsset<ArenaLoadingDialog>(Config.Shared.Settings?.UI?.arenaLoadingDlg) is not { } dialog)
        {
            Logger.WarnCh("UI", "The arena loading dialog could not be opened");
            return null;
        }
        dialog.Populate(tutorialRace);
        return dialog;
    }

    public void Populate(TutorialRace? tutorialRace)
    {
        TutorialRace = tutorialRace;
        var player = GameSession.HasProfile ? GameSession.Player : null;
        var race = player?.GetSelectedRace();
        var arena = player?.GetSelectedArena();
        if (tutorialRace is not null)
        {
            race = tutorialRace.race;
            arena = tutorialRace.arena;
        }
        if (GameSession.Current?.Multiplayer is { Room: { } room })
        {
            race = room.Race;
            arena = room.Arena;
        }
        Race = race;
        Arena = arena;
        if (race is not null)
        {
            ShowRace(race, player);
        }
        if (arena?.stadium is { } stadium)
        {
            ArenaVisuals.SetSprite(arenaLogo, stadium.logo, "logo of " + stadium.id);
            ArenaVisuals.SetSprite(blurImage, stadium.blurredImage, "blurred picture of " + stadium.id);
            ArenaVisuals.Tint(stadium, itemsToColor, textsToColor);
        }
        else if (arena is not null)
        {
            Logger.WarnCh(ArenaVisuals.Channel, "The arena " + arena.id + " names no stadium the content has");
        }
        StartTask(UpdateLoading());
    }

    /// <summary>Moves the bar to <paramref name="position"/> seconds unless it already stands further on.</summary>
    public void SetPosition(float position) => MoveBar(MathF.Max(Position, position));

    /// <summary>The back key does not close the loading dialog.</summary>
    public override void CloseFromEscKey()
    {
    }

    /// <summary>Follows the matchmaking and lobby timers while a multiplayer controller is in them, else the single-player time.</summary>
    public IEnumerator UpdateLoading()
    {
        if (loadingProgress is not { IsAlive: true } bar)
        {
            yield break;
        }
        multiplayerArea?.SetActive(true);
        singlePlayerArea?.SetActive(false);
        bar.Create(true);
        bar.Pause();
        MoveBar(0f);
        while (IsAlive)
        {
            var timings = Config.Shared.Settings?.MultiplayerTimings;
            switch (GameSession.Current?.Multiplayer?.State)
            {
                case MultiplayerJoinArenaState joining:
                {
                    var left = Math.Max(0.0, joining.EstimatedTimeRemaining.TotalSeconds);
                    var scan = (timings?.roomScanTimeMsecs ?? 2000) / 1000.0;
                    var done = scan > 0 ? 1.0 - left / scan : 1.0;
                    MultiplayerArea();
                    MoveBar((float)done * SearchShare * Duration);
                    break;
                }
                case MultiplayerLobbyRoomState lobby:
                {
                    var left = Math.Max(0f, lobby.TimeUntilStart());
                    var length = (timings?.lobbyTimeMsecs ?? 5000) / 1000f;
                    var done = length > 0f ? 1f - left / length : 1f;
                    MultiplayerArea();
                    SetPosition((SearchShare + LobbyShare * done) * Duration);
                    break;
                }
                default:
                {
                    var single = DoSinglePlayerLoading();
                    while (single.MoveNext())
                    {
                        yield return single.Current;
                    }
                    break;
                }
            }
            yield return null;
        }
    }

    /// <summary>Fills the bar in the tutorial settings' minimum loading time (five seconds without them).</summary>
    public IEnumerator DoSinglePlayerLoading()
    {
        multiplayerArea?.SetActive(false);
        singlePlayerArea?.SetActive(true);
        var rate = Config.Shared.Settings?.Tutorial is { } tutorial
            ? tutorial.minLoadingTime > 0f ? 1f / tutorial.minLoadingTime : float.PositiveInfinity
            : DefaultFillRate;
        var duration = Duration;
        var t = 0f;
        while (t <= duration)
        {
            SetPosition(t);
            yield return null;
            t += Time.UnscaledDeltaTime * duration * rate;
        }
        // The last step overshoots the end; the bar ends full, not a step short.
        SetPosition(duration);
    }

    protected override void Awake()
    {
        base.Awake();
        if (EngineLoop.Current is { } engine)
        {
            EngineSlot<ArenaLoadingDialog>.For(engine).Value = this;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && EngineSlot<ArenaLoadingDialog>.For(engine).Value == this)
        {
            EngineSlot<ArenaLoadingDialog>.For(engine).Value = null;
        }
        base.OnDestroy();
    }

    /// <summary>The record as minutes, two-digit seconds and tenths ("1:05:3"); none when there is no sane record.</summary>
    public static string? FormatLap(float seconds)
    {
        if (!(seconds > 0f) || seconds > LongestLapSeconds)
        {
            return null;
        }
        var tenths = (int)MathF.Floor(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}:{tenths % 10}");
    }

    private void MultiplayerArea()
    {
        multiplayerArea?.SetActive(true);
        singlePlayerArea?.SetActive(false);
    }

    private void MoveBar(float position)
    {
        Position = position;
        loadingProgress?.SetPosition(position);
    }

    private void ShowRace(RaceTemplate race, LocalPlayer? player)
    {
        var track = race.raceTrack;
        if (track is not null)
        {
            trackName?.SetText(KestrelLang.Tran(track.name));
            numLaps?.SetText(KestrelLang.Tran("loading-numLaps", "numLaps", StringUtils.AddCommasToInt(track.numLaps), "[numLaps] laps"));
            ArenaVisuals.SetSprite(trackMap, track.trackMapImage, "track map of " + track.id);
        }
        var record = player?.Records.GetRaceRecord(race) ?? 0f;
        if (record < 0f || record > LongestLapSeconds)
        {
            Logger.WarnCh(ArenaVisuals.Channel, "The record of " + race.id + " (" + record.ToString(CultureInfo.InvariantCulture) + " s) is not a lap time; showing none");
        }
        bestLapTime?.SetText(FormatLap(record) ?? KestrelLang.Tran("no-time-set", "No Time"));
        var speed = player?.Records.GetTopSpeed(track) ?? 0f;
        if (speed > 0f)
        {
            if (Config.Shared.Settings?.UI?.SpeedDisplayStatForSpeedometer is { } stat)
            {
                speed = speed * stat.resultMultiplier + stat.resultAdd;
            }
            bestSpeed?.SetText(StringUtils.AddCommasToFloat(speed, numSpeedDecimalPlaces));
        }
        else
        {
            bestSpeed?.SetText(KestrelLang.Tran("no-speed-set", "No Speed Set"));
        }
    }
}
