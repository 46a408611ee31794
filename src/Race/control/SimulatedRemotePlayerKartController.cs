namespace Kestrel;

/// <summary>
/// Developer tool: plays a copy of another kart (the local player's) through the remote path with an artificial
/// latency. The kart is copied every 0.05 s: the timer restarts on each copy, as a real room sends.
/// </summary>
public class SimulatedRemotePlayerKartController : RemotePlayerKartController
{
    /// <summary>A queued snapshot and the seconds until it is delivered.</summary>
    public sealed class DelayedSync(KartSync sync, float time)
    {
        public KartSync sync = sync;
        public float time = time;
    }

    public List<DelayedSync> syncs = [];
    public float latency;
    public float timeSinceCopied;
    public KartEntity? copyKart;

    public void SetKartToCopy(KartEntity? kart, float latency)
    {
        copyKart = kart;
        this.latency = latency;
    }

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        timeSinceCopied += deltaTime;
        if (timeSinceCopied > Constants.KART_SYNC_INTERVAL)
        {
            timeSinceCopied = 0f;
            Copy();
        }
        foreach (var delayed in syncs)
        {
            delayed.time -= deltaTime;
        }
        // Due snapshots are delivered in queue order.
        for (var i = 0; i < syncs.Count;)
        {
            if (syncs[i].time <= 0f)
            {
                var due = syncs[i].sync;
                syncs.RemoveAt(i);
                KartSyncReceived(due);
            }
            else
            {
                i++;
            }
        }
        base.ApplyToKart(kart, deltaTime);
    }

    private void Copy()
    {
        if (copyKart is null)
        {
            return;
        }
        var sync = copyKart.CreateKartSync();
        if (copyKart.GetController() is LocalPlayerKartController local)
        {
            sync.Throttle = local.throttle;
            sync.Steer = local.steer;
        }
        sync.WorldState = copyKart.World.State;
        syncs.Add(new DelayedSync(sync, latency));
    }
}
