using System.Globalization;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Everything a race reads of the game around it: the configuration tables, its switches, its clocks, its random
/// stream, layer names, culture, texts, the replay store and owner, where its analytics and rewarding go, and the
/// presentation watching it, and the engine it runs on. Made by the race set-up (the game's
/// <see cref="IRaceContextFactory"/>); a race that is given none runs headless, with no tables and no engine.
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
        _serverTimeMs = serverTimeMs ?? (static () => 0L);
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

    /// <summary>Unix milliseconds of the game's server clock; 0 when headless without one.</summary>
    public long ServerTimeMs => _serverTimeMs();

    /// <summary>The engine the race runs on, for its per-engine parts (physics, layers, developer switches); none when headless.</summary>
    public EngineLoop? Engine { get; init; }

    /// <summary>Where the race draws its debug lines; none when nothing draws them.</summary>
    public IRaceDebugLines? DebugLines { get; init; }

    /// <summary>The AI's settings of the live configuration; none without tables or without the record.</summary>
    public AiSettings? AiSettings => Tables?.Settings?.AI;

    /// <summary>The gameplay settings of the live configuration, or the record's defaults without them.</summary>
    public GameplayConfig Gameplay => GameplaySettingsSource.Of(this);
}
