namespace Kestrel;

/// <summary>How every recorder takes one sample of its kart.</summary>
internal static class KartRecorderSample
{
    /// <summary>
    /// The kart's snapshot stamped with race time in whole milliseconds (not the server time the save wrote), with
    /// the driver's inputs when <paramref name="anyController"/> or the driver is the local player's, else 0 and 0.
    /// </summary>
    public static KartSync Take(KartEntity kart, bool anyController)
    {
        var sync = kart.CreateKartSync();
        sync.KartSnapshot.timeMs = (long)(kart.World.TimePassed * 1000f);
        var controller = kart.GetController();
        if (controller is not null && (anyController || controller is LocalPlayerKartController))
        {
            sync.Throttle = controller.GetThrottle();
            sync.Steer = controller.GetSteer();
        }
        return sync;
    }
}
