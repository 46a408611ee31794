using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Picks a kart's driver by its competitor type.</summary>
public static class ControllerFactory
{
    /// <summary>
    /// The driver of a new kart, initialised on it; a setup's controller override comes first. The syncer is passed
    /// on unchanged to the drivers that take one.
    /// </summary>
    public static KartController CreateController(KartWorld world, KartEntity kart, CompetitorSetup competitor,
        IKartSyncable? syncer)
    {
        if (world.Setup.ControllerOverride?.Invoke(competitor) is { } custom)
        {
            custom.Init(world, kart);
            return custom;
        }
        switch (competitor.Type)
        {
            case CompetitorType.localPlayer:
                var local = new LocalPlayerKartController();
                local.Init(world, kart, syncer);
                return local;
            case CompetitorType.remotePlayer:
                var remote = new RemotePlayerKartController();
                remote.Init(world, kart, syncer);
                return remote;
            case CompetitorType.simulatedRemotePlayer:
                var simulated = new SimulatedRemotePlayerKartController();
                simulated.Init(world, kart, syncer);
                return simulated;
            case CompetitorType.ghostReplay:
                var ghost = new GhostReplayKartController();
                ghost.Init(world, kart);
                return ghost;
            case CompetitorType.recordedReplay:
                var recorded = new RecordedReplayKartController();
                recorded.Init(world, kart);
                return recorded;
            default:
                var ai = new RemoteAIKartController();
                ai.Init(world, kart, syncer);
                return ai;
        }
    }
}
