using com.brinemoor.network.proto;

namespace Turbolt.TestServers;

/// <summary>A request as the gateway stand-in read it, and the way to answer it once.</summary>
public sealed class GatewayRequest
{
    private readonly GatewayServer _server;
    private int _answered;

    internal GatewayRequest(GatewayServer server, GatewayConnection connection, ClientServerMessageHeader header, byte[] payload, DateTime receivedUtc)
    {
        _server = server;
        Connection = connection;
        Header = header;
        Payload = payload;
        ReceivedUtc = receivedUtc;
    }

    public GatewayConnection Connection { get; }

    public ClientServerMessageHeader Header { get; }

    public byte[] Payload { get; }

    /// <summary>The server clock's time when the whole frame had arrived.</summary>
    public DateTime ReceivedUtc { get; }

    public bool Answered => Volatile.Read(ref _answered) != 0;

    /// <summary>What the next-reply script chose for this request, applied to its answer.</summary>
    internal GatewayReplyScript? Script { get; set; }

    /// <summary>
    /// Answers with the request's token and <paramref name="payload"/> (gzipped when the request allows it);
    /// <paramref name="edit"/> may change the header before it is encoded. Safe from any thread; the frame leaves on
    /// the server's next pump.
    /// </summary>
    /// <exception cref="InvalidOperationException">The request was answered already.</exception>
    public void Reply(byte[] payload, Action<ServerClientMessageHeader>? edit = null)
    {
        ArgumentNullException.ThrowIfNull(payload);
        if (Interlocked.Exchange(ref _answered, 1) != 0)
        {
            throw new InvalidOperationException("Request '" + Header.tokenid + "' to '" + Header.service + "' was answered already");
        }
        _server.QueueReply(this, payload, edit);
    }

    /// <summary>Marks the request answered without a reply of the service's own (the gateway answered for it).</summary>
    internal bool TakeAnswer() => Interlocked.Exchange(ref _answered, 1) == 0;
}
