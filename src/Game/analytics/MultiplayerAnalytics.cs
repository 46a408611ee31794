using System.Collections.Immutable;

namespace Kestrel;

/// <summary>The network analytics of one room: the protocol's ping, sampled once a frame into fixed buckets.</summary>
public class MultiplayerAnalytics
{
    /// <summary>Upper bounds in ms of every bucket but the last, which takes the rest.</summary>
    public static readonly ImmutableArray<int> BucketBoundsMs = [50, 100, 150, 200, 300, 500, 1000];

    private readonly MultiplayerRoomProtocol protocol;
    private readonly int[] _buckets = new int[BucketBoundsMs.Length + 1];

    public MultiplayerAnalytics(MultiplayerRoomProtocol protocol)
    {
        this.protocol = protocol ?? throw new ArgumentNullException(nameof(protocol));
    }

    /// <summary>Samples counted per bucket, in the order of <see cref="BucketBoundsMs"/>.</summary>
    public IReadOnlyList<int> Buckets => _buckets;

    /// <summary>Frames with a measured ping.</summary>
    public int Samples { get; private set; }

    /// <summary>Samples the current ping; a room with no measurement yet (a negative ping) adds nothing.</summary>
    public void Record()
    {
        var ping = protocol.Stats.CurrentPingMs;
        if (ping < 0)
        {
            return;
        }
        var bucket = 0;
        while (bucket < BucketBoundsMs.Length && ping > BucketBoundsMs[bucket])
        {
            bucket++;
        }
        _buckets[bucket]++;
        Samples++;
    }
}
