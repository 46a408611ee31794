using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// The race contexts of one host: its live configuration, feature flags and device switches, server clock, culture,
/// texts, replay store, layer names and engine. Registered on the host's engine; the race set-up hands each race
/// one of its contexts.
/// </summary>
public sealed class RaceContextFactory : IRaceContextFactory
{
    private readonly GameHost _host;
    private RaceContext? _shared;

    public RaceContextFactory(GameHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    public RaceContext Shared => _shared ??= Create();

    /// <summary>A context drawing from the engine's shared source; <paramref name="random"/> gives a race its own stream.</summary>
    public RaceContext Create() => Create(null);

    public RaceContext Create(IRaceRandom? random)
    {
        var host = _host;
        return new RaceContext(() => host.Configuration.GameHandle.Data, () => host.ServerTime.GetCurrentTimeLongMs())
        {
            Random = random ?? SharedRaceRandom.Instance,
            Switches = GameRaceSwitches.Instance,
            Analytics = GameRaceAnalytics.Instance,
            Rewarding = SessionRaceRewarding.Instance,
            Presentation = WorldViewRacePresentation.Instance,
            Texts = GameRaceTexts.Instance,
            Device = GameRaceDevice.Instance,
            PlayerProgress = SessionRacePlayerProgress.Instance,
            Room = SessionRaceRoom.Instance,
            CultureSource = () => host.Culture,
            ReplayStoreSource = () => host.ReplayStore,
            ReplayOwnerSource = static () => Session.HasProfile ? Session.Player!.Clide ?? "" : null,
            PlayReplay = static replay => Session.Instance.Scenes.GoToReplay(replay),
            Engine = host.Engine,
            DebugLines = host.Engine.Services.Find<IRaceDebugLines>(),
            TrackLayerName = GameLayers.TrackName,
            MidgroundLayerName = GameLayers.MidgroundName,
        };
    }
}
