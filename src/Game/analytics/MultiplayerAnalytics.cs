using System.Collections.Immutable;
using System.Globalization;

namespace Kestrel;

/// <summary>
/// The network analytics of one room: the protocol's ping, sampled on each room update into a histogram, and the
/// connection's traffic counters, read when a report is written.
/// </summary>
public class MultiplayerAnalytics
{
    /// <summary>Upper bounds in ms of every bucket but the last, which takes the rest.</summary>
    public static readonly ImmutableArray<int> BucketBoundsMs = [20, 40, 60, 80, 100, 125, 150, 200, 250, 300, 400, 500, 750, 1000, 1500, 2000];

    private readonly MultiplayerRoomProtocol roomProtocol;
    private readonly AnalyticRecordingBucket pingBuckets = new([.. BucketBoundsMs], "", "ping");

    public MultiplayerAnalytics(MultiplayerRoomProtocol protocol)
    {
        roomProtocol = protocol ?? throw new ArgumentNullException(nameof(protocol));
    }

    public AnalyticRecordingBucket PingBuckets => pingBuckets;

    /// <summary>Samples counted per bucket, in the order of <see cref="BucketBoundsMs"/>.</summary>
    public IReadOnlyList<int> Buckets => pingBuckets.RecordedBuckets;

    /// <summary>Updates with a measured ping.</summary>
    public int Samples => pingBuckets.NumSamplesRecorded;

    /// <summary>Samples the current ping; below 1 ms the room has no measurement yet, which adds nothing.</summary>
    public void Record()
    {
        var ping = roomProtocol.Stats.CurrentPingMs;
        if (ping >= 1)
        {
            pingBuckets.Record(ping);
        }
    }

    /// <summary>The ping histogram's keys, then the connection's counters as whole numbers.</summary>
    public void Populate(IDictionary<string, object?> analyticsParams)
    {
        ArgumentNullException.ThrowIfNull(analyticsParams);
        pingBuckets.AddAnalyticParameters(analyticsParams);
        var stats = roomProtocol.Stats;
        analyticsParams["network_connects_count"] = Number(stats.ConnectionAttempts);
        analyticsParams["network_packets_received"] = Number(stats.PacketsReceived);
        analyticsParams["network_sent"] = Number(stats.TotalBytesSent);
        analyticsParams["network_received"] = Number(stats.TotalBytesReceived);
        analyticsParams["network_packets_sent"] = Number(stats.PacketsSent);
        analyticsParams["network_total_dupe_size"] = Number(stats.TotalDupeSize);
        analyticsParams["network_skips"] = Number(stats.NumOfPacketSkips);
        analyticsParams["network_resends"] = Number(stats.NumOfResends);
        analyticsParams["network_dupes"] = Number(stats.NumOfDupes);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
