using com.brinemoor.network.proto;

namespace Turbolt.TestServers;

/// <summary>Ways the gateway stand-in can break a reply frame on purpose.</summary>
public enum MalformedReply
{
    /// <summary>A total length below the 4 bytes of the header-length field.</summary>
    TotalLengthTooShort,

    /// <summary>A header length larger than the rest of the frame.</summary>
    HeaderLengthPastFrame,

    /// <summary>A negative header length.</summary>
    NegativeHeaderLength,

    /// <summary>Header bytes that are no header record.</summary>
    UndecodableHeader,

    /// <summary>A header saying the payload is compressed, over bytes that are no gzip stream.</summary>
    BadGzip,
}

/// <summary>
/// What the gateway stand-in does with the next request it dispatches (of one service, or any), instead of the
/// plain answer. Made by the static methods; queued with <see cref="GatewayServer.ScriptNextReply"/>.
/// </summary>
public abstract record GatewayReplyScript
{
    private protected GatewayReplyScript()
    {
    }

    /// <summary>
    /// The reply carries <paramref name="status"/> and <paramref name="newVersion"/>. With GW_OK the service still
    /// answers and its payload goes out; with any other status the gateway answers at once with an empty payload and
    /// the service never sees the request.
    /// </summary>
    public static GatewayReplyScript Status(GatewayStatus status, VersionInfoTO? newVersion = null) =>
        new StatusReply(status, newVersion);

    /// <summary>GW_REDIRECT to <paramref name="host"/>:<paramref name="port"/> (empty and 0 keep the client's own).</summary>
    public static GatewayReplyScript Redirect(string host, int port) => new RedirectReply(host, port);

    /// <summary>The service answers, but its reply leaves only <paramref name="delay"/> later on the server's clock.</summary>
    public static GatewayReplyScript Delay(TimeSpan delay) => new DelayedReply(delay);

    /// <summary>The gateway closes the connection instead of answering.</summary>
    public static GatewayReplyScript CloseSocket() => new ClosedSocket();

    /// <summary>The gateway answers with a broken frame carrying the request's token.</summary>
    public static GatewayReplyScript Malformed(MalformedReply kind) => new MalformedFrame(kind);

    internal sealed record StatusReply(GatewayStatus Value, VersionInfoTO? NewVersion) : GatewayReplyScript;

    internal sealed record RedirectReply(string Host, int Port) : GatewayReplyScript;

    internal sealed record DelayedReply(TimeSpan Wait) : GatewayReplyScript;

    internal sealed record ClosedSocket : GatewayReplyScript;

    internal sealed record MalformedFrame(MalformedReply Kind) : GatewayReplyScript;
}
