namespace Kestrel;

/// <summary>
/// Replays a recorded list of snapshots against the race time: each resets the kart when its stamp falls due (at
/// most one per tick), and the kart drives on the last one's inputs in between.
/// </summary>
public class RecordedReplayKartController : KartController
{
    public List<KartSync> replay = [];
    public KartSync lastKartSync;

    public override void Init(KartWorld world, KartEntity kart)
    {
        base.Init(world, kart);
        if (kart.Owner is { } competitor)
        {
            SetReplay(competitor.Replay);
        }
    }

    /// <summary>Keeps a copy of the snapshots, oldest first; none gives an empty replay.</summary>
    public void SetReplay(IEnumerable<KartSync>? snapshots) => replay = snapshots is null ? [] : [.. snapshots];

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        if (replay.Count > 0 && replay[0].KartSnapshot is { } snapshot && snapshot.timeMs <= kart.World.TimePassed * 1000f)
        {
            lastKartSync = replay[0];
            replay.RemoveAt(0);
            kart.ResetToSync(lastKartSync);
        }
        kart.UpdateHandling(lastKartSync.Throttle, lastKartSync.Steer, deltaTime);
    }
}
