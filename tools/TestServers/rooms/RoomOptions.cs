using TarnSync;

namespace Turbolt.TestServers;

/// <summary>What a test decides about one room when it creates it.</summary>
public sealed class RoomOptions
{
    public RoomOptions(string id, byte[] setupRecord)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
        SetupRecord = setupRecord ?? throw new ArgumentNullException(nameof(setupRecord));
    }

    public string Id { get; }

    /// <summary>Sent after the user id in every 195, unchanged.</summary>
    public byte[] SetupRecord { get; }

    public int FramesPerSecond { get; init; } = 15;

    /// <summary>Most frames one history message carries; more than this after fromFrame is paginated.</summary>
    public int HistoryPageLimit { get; init; } = 1000;

    /// <summary>Most players holding a user id at once, those in their grace period included.</summary>
    public int PlayerLimit { get; init; } = 8;

    /// <summary>The version request's text this room accepts; anything else is answered with 209.</summary>
    public string ProtocolVersion { get; init; } = TarnSyncCodeConsts.PROTOCOL_VERSION;
}
