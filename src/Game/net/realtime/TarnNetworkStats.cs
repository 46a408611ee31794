namespace Brinemoor.IO.Network;

/// <summary>
/// Counters of a transport client. Every field but <see cref="ConnectionAttempts"/> restarts at <c>Connect</c>;
/// the TCP client leaves the datagram-only fields at 0.
/// </summary>
public struct TarnNetworkStats
{
    /// <summary>Last round trip, from a record's first send to its first acknowledgement, in whole milliseconds.</summary>
    public int CurrentPingMs { get; set; }

    /// <summary><c>Connect</c> calls that started a connection over the object's life.</summary>
    public int ConnectionAttempts { get; set; }

    /// <summary>Sends of records that had been sent before.</summary>
    public int NumOfResends { get; set; }

    /// <summary>Records that arrived ahead of their turn.</summary>
    public int NumOfPacketSkips { get; set; }

    /// <summary>Records that arrived after they had been delivered.</summary>
    public int NumOfDupes { get; set; }

    /// <summary>Bytes of every datagram received, ignored ones included (TCP: bytes read from the stream).</summary>
    public int TotalBytesReceived { get; set; }

    public int TotalBytesSent { get; set; }

    /// <summary>Payload bytes of the records counted in <see cref="NumOfDupes"/>.</summary>
    public int TotalDupeSize { get; set; }

    public int PacketsSent { get; set; }

    /// <summary>Datagrams received, ignored ones included.</summary>
    public int PacketsReceived { get; set; }
}
