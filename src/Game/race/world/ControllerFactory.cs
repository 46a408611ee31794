namespace Kestrel;

/// <summary>Picks a kart's driver by its competitor type.</summary>
public static class ControllerFactory
{
    /// <summary>
    /// The driver of a new kart, initialised on it. Until the local, remote, AI and replay drivers exist every type
    /// gets the plain base driver; a setup's controller override comes first.
    /// </summary>
    public static KartController CreateController(KartWorld world, KartEntity kart, CompetitorSetup competitor,
        IKartSyncable? syncer)
    {
        var controller = world.Setup.ControllerOverride?.Invoke(competitor) ?? new KartController();
        controller.Init(world, kart);
        return controller;
    }
}
