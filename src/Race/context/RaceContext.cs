using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Everything a race reads of the game around it: the configuration tables, its switches, its clocks, its random
/// stream, layer names, culture, texts, the replay store and owner, where its analytics and rewarding go, and the
/// presentation watching it. Made by the race set-up;
/// a race that is given none takes the current engine's default (<see cref="IRaceContextFactory"/>), or the headless
/// one when no game runs.
/// </summary>
public sealed class RaceContext
{
    public const string DefaultTrackLayerName = "TRACK";
    public const string DefaultMidgroundLayerName = "Midground";

    private readonly Func<GameConfig?> _tables;
    private readonly Func<long> _serverTimeMs;

    public RaceContext(Func<GameConfig?>? tables = null, Func<long>? serverTimeMs = null)
    {
        _tables = tables ?? (static () => null);
        _serverTimeMs = serverTimeMs ?? DefaultServerTimeMs;
    }

    /// <summary>The live configuration root, read when asked (it may change between races); none when headless.</summary>
    public GameConfig? Tables => _tables();

    public IRaceSwitches Switches { get; init; } = NoRaceSwitches.Instance;

    public IRaceTexts Texts { get; init; } = FallbackRaceTexts.Instance;

    public IRaceDevice Device { get; init; } = HeadlessRaceDevice.Instance;

    public IRaceAnalytics Analytics { get; init; } = NoRaceAnalytics.Instance;

    /// <summary>The post-race rewarding of the game service; none when headless.</summary>
    public IRaceRewarding? Rewarding { get; init; }

    /// <summary>The multiplayer room of the game; none when headless.</summary>
    public IRaceRoom? Room { get; init; }

    /// <summary>The local player's quests; none when headless.</summary>
    public IRacePlayerProgress? PlayerProgress { get; init; }

    /// <summary>The real-time clock of the finishing-up window.</summary>
    public IWorldClock Clock { get; init; } = EngineWorldClock.Instance;

    /// <summary>The race's draws outside the world's seeded stream; the engine's shared source unless the set-up seeds one.</summary>
    public IRaceRandom Random { get; init; } = SharedRaceRandom.Instance;

    /// <summary>The culture of texts for people, read when asked (the language may change).</summary>
    public Func<CultureInfo> CultureSource { get; init; } = static () => CultureInfo.CurrentCulture;

    public CultureInfo Culture => CultureSource();

    public string TrackLayerName { get; init; } = DefaultTrackLayerName;

    public string MidgroundLayerName { get; init; } = DefaultMidgroundLayerName;

    /// <summary>Where saved replays go, read when asked; none when headless.</summary>
    public Func<IReplayObjectStore?> ReplayStoreSource { get; init; } = static () => null;

    public IReplayObjectStore? ReplayStore => ReplayStoreSource();

    /// <summary>The id of the player whose replays are saved and listed, read when asked; none without a profile.</summary>
    public Func<string?> ReplayOwnerSource { get; init; } = static () => null;

    public string? ReplayOwner => ReplayOwnerSource();

    /// <summary>Plays a saved replay through the game's scene flow; none when headless.</summary>
    public Action<RaceReplay>? PlayReplay { get; init; }

    /// <summary>Set by the view that draws the race; none in a headless race.</summary>
    public IRacePresentation? Presentation { get; set; }

    /// <summary>Unix milliseconds of the game's server clock.</summary>
    public long ServerTimeMs => _serverTimeMs();

    private static long DefaultServerTimeMs() => ServerTime.NowMs;

    /// <summary>The current engine's configuration tables for set-up helpers that have no race; none without a game.</summary>
    public static GameConfig? CurrentTables => EngineLoop.Current?.Services.Find<IRaceContextFactory>()?.Shared.Tables;

    /// <summary>The current engine's device reads for code that has no race, without allocating; headless without a game.</summary>
    public static IRaceDevice CurrentDevice =>
        EngineLoop.Current?.Services.Find<IRaceContextFactory>()?.Shared.Device ?? HeadlessRaceDevice.Instance;

    /// <summary>The current engine's default context, else a headless one.</summary>
    public static RaceContext ForCurrentEngine() =>
        EngineLoop.Current?.Services.Find<IRaceContextFactory>()?.Create() ?? new RaceContext();

    /// <summary>The current engine's shared context for set-up helpers that have no race yet, else a headless one.</summary>
    public static RaceContext Shared =>
        EngineLoop.Current?.Services.Find<IRaceContextFactory>()?.Shared ?? new RaceContext();
}
