namespace Kestrel;

/// <summary>
/// Drives a ghost kart from recorded snapshots against the world's clock: the kart jumps to each snapshot when it
/// falls due and is simulated with that snapshot's inputs in between; after the last it keeps the last inputs.
/// </summary>
public class GhostReplayKartController : KartController
{
    /// <summary>Snapshots not yet applied, oldest first.</summary>
    public List<KartSync> replay = [];

    /// <summary>Milliseconds added to the world's time to get the recording's time.</summary>
    public float timeOffset;

    /// <summary>The snapshot applied last; zero inputs before the first.</summary>
    public KartSync lastKartSync;

    public override void Init(KartWorld world, KartEntity kart) => base.Init(world, kart);

    /// <summary>Takes a copy of the snapshots and makes the first one due now; an empty list keeps the clock anchor.</summary>
    public void SetReplay(IEnumerable<KartSync> snapshots)
    {
        ArgumentNullException.ThrowIfNull(snapshots);
        replay = [.. snapshots];
        if (replay.Count > 0)
        {
            var world = (kart ?? throw new InvalidOperationException("SetReplay before Init")).World;
            timeOffset = replay[0].KartSnapshot.timeMs - (long)(world.TimePassed * 1000f);
        }
    }

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        var now = kart.World.TimePassed * 1000f + timeOffset;
        while (replay.Count > 0 && replay[0].KartSnapshot.timeMs <= now)
        {
            lastKartSync = replay[0];
            replay.RemoveAt(0);
            kart.ResetToSync(lastKartSync);
            deltaTime = (now - lastKartSync.KartSnapshot.timeMs) * 0.001f;
        }
        kart.UpdateHandling(lastKartSync.Throttle, lastKartSync.Steer, deltaTime);
    }
}
