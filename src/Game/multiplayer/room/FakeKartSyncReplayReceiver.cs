namespace Kestrel;

/// <summary>A kart-sync source without a network: replays recorded snapshots as their room time comes.</summary>
public class FakeKartSyncReplayReceiver : IKartSyncable
{
    private const int MaxNextSyncs = 11;

    private List<FakeKartSyncPoint> allSyncs = [];

    public Func<KartSync>? KartSyncRequested { get; set; }

    public Action<KartSync>? KartSyncReceived { get; set; }

    public Action? KartDisconnected { get; set; }

    public void Populate(List<FakeKartSyncPoint> syncs) => allSyncs = syncs ?? [];

    /// <summary>Delivers, in list order, every point later than <paramref name="lastTimeNowMs"/> and not later than now.</summary>
    public void SetTime(long timeNowMs, long lastTimeNowMs)
    {
        foreach (var point in allSyncs)
        {
            if (point.serverTimeMs > lastTimeNowMs && point.serverTimeMs <= timeNowMs)
            {
                KartSyncReceived?.Invoke(point.sync);
            }
        }
    }

    /// <summary>The first points later than <paramref name="compareTime"/>, in list order, at most 11.</summary>
    public List<FakeKartSyncPoint> GetNextSyncs(long compareTime)
    {
        var next = new List<FakeKartSyncPoint>(MaxNextSyncs);
        foreach (var point in allSyncs)
        {
            if (point.serverTimeMs > compareTime)
            {
                next.Add(point);
                if (next.Count == MaxNextSyncs)
                {
                    break;
                }
            }
        }
        return next;
    }
}
