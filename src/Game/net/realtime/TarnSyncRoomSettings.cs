using Brinemoor.IO;
using Brinemoor.IO.Network;
using com.brinemoor.tessel;

namespace TarnSync;

/// <summary>How a room reads its setup record, orders its frames, reconnects, pings and builds its transports.</summary>
public sealed class TarnSyncRoomSettings
{
    /// <summary>Default <see cref="MaxMessageBytes"/>: 4 MiB.</summary>
    public const int DefaultMaxMessageBytes = 4 * 1024 * 1024;

    /// <param name="setupTOType">The setup record's type; must derive from <see cref="ProtoItem"/>.</param>
    /// <param name="tesselRoot">Resolves the setup record's references; null reads with the default root.</param>
    public TarnSyncRoomSettings(Type? setupTOType, TesselRoot? tesselRoot)
    {
        if (setupTOType is null)
        {
            throw new ArgumentException("setupTOType is null");
        }
        if (!setupTOType.IsSubclassOf(typeof(ProtoItem)))
        {
            throw new ArgumentException("setupTOType needs to be a subclass of " + typeof(ProtoItem).FullName);
        }
        SetupTOType = setupTOType;
        TesselRoot = tesselRoot;
    }

    public TesselRoot? TesselRoot { get; set; }

    public Type SetupTOType { get; }

    /// <summary>Extra log lines per message and frame.</summary>
    public bool VerboseInputSync { get; set; }

    /// <summary>An old or future frame is an error; when cleared it is logged and dropped.</summary>
    public bool ErrorOnFrameOrderingIssues { get; set; } = true;

    /// <summary>Offline room only: frames are delivered this many seconds after they are made.</summary>
    public float DebugOfflineModeLag { get; set; }

    /// <summary>Limit of the room's count of connections, the first included.</summary>
    public int MaxReconnections { get; set; } = 10;

    /// <summary>Reconnecting is tried only while the last received message is younger than this many seconds.</summary>
    public float ReconnectionTimeoutSecs { get; set; } = 4f;

    /// <summary>Seconds added to the wait before each further reconnect attempt.</summary>
    public float ReconnectionInterval { get; set; } = 0.1f;

    /// <summary>Use the TCP address when it is set.</summary>
    public bool UseTcp { get; set; }

    /// <summary>Ping period in milliseconds; below 1 no ping is sent; the effective period is at least 500 ms.</summary>
    public int PingRequestMs { get; set; } = 1000;

    /// <summary>Null: the UDP client's defaults.</summary>
    public TarnUdpClientSettings? UdpSettings { get; set; }

    /// <summary>Null: the TCP client's defaults.</summary>
    public TarnTcpClientSettings? TcpSettings { get; set; }

    /// <summary>
    /// Largest payload length a server message or a sync-history page may declare; a larger one is a protocol
    /// error, so a peer's number never sizes an allocation.
    /// </summary>
    public int MaxMessageBytes { get; set; } = DefaultMaxMessageBytes;

    /// <summary>The setup record held in <paramref name="bytes"/>, read as <see cref="SetupTOType"/> with <see cref="TesselRoot"/>.</summary>
    public ProtoItem? ReadSetupTO(BytesRange bytes) =>
        ProtoItem.FromBytes(bytes.CreateNewBytes(), SetupTOType, TesselRoot);
}
