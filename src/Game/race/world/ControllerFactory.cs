namespace Kestrel;

/// <summary>Picks a kart's driver by its competitor type.</summary>
public static class ControllerFactory
{
    /// <summary>
    /// The driver of a new kart, initialised on it; a setup's controller override comes first. A ghost replays the
    /// snapshots its spawner hands the controller; types whose drivers do not exist yet get the plain base driver.
    /// </summary>
    public static KartController CreateController(KartWorld world, KartEntity kart, CompetitorSetup competitor,
        IKartSyncable? syncer)
    {
        var controller = world.Setup.ControllerOverride?.Invoke(competitor) ?? Create(competitor.Type);
        controller.Init(world, kart);
        return controller;
    }

    private static KartController Create(CompetitorType type) => type switch
    {
        CompetitorType.ghostReplay => new GhostReplayKartController(),
        _ => new KartController(),
    };
}
