/*
 * Follows one gateway call from queueing to its answer. PrepareToSend makes sure the header has a
 * token, marks the call Sent, sets the deadline and returns the encoded frame. A reply whose token
 * passes IsExpectedResponse can go to ProcessResponse, which calls the listener. Cancel ends the
 * call and tells the owner through a callback, while ResetStatus returns it to Queued. The token
 * is stored in the header object itself, so it survives a resend.
 */
using System.Globalization;
using System.Text;
using com.brinemoor.network.proto;
using Turbolt.Engine.Core;

namespace com.brinemoor.network;

/// <summary>One outgoing message of the gateway link: its header, payload, listener and progress.</summary>
public sealed class NetworkCall : INetworkCall
{
    /// <summary>
    /// A thread-static field starts as null on each thread, and an initializer would run on one
    /// thread only, so Text() creates the builder on first use.
    /// </summary>
    [ThreadStatic]
    private static StringBuilder? _text;

    private readonly IWallClock _clock;
    private readonly NetworkConfiguration _config;
    private readonly Action<NetworkCall>? _removeFromQueue;

    /// <param name="removeFromQueue">The owning network's removal of a cancelled call from its queue, or null.</param>
    public NetworkCall(
        ClientServerMessageHeader header,
        byte[] payload,
        INetworkResponseListener? responseListener,
        int uid,
        string? loggingName,
        NetworkConfiguration config,
        IWallClock clock,
        Action<NetworkCall>? removeFromQueue = null)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(clock);
        this.header = header;
        this.payload = payload;
        this.responseListener = responseListener;
        this.uid = uid;
        this.loggingName = loggingName;
        _config = config;
        _clock = clock;
        _removeFromQueue = removeFromQueue;
    }

    public NetworkCallStatus Status { get; private set; } = NetworkCallStatus.Queued;

    public NetworkCallCancelledReason CancelledReason { get; private set; } = NetworkCallCancelledReason.Unknown;

    /// <summary>After this UTC moment the reply is overdue; set when the call is sent.</summary>
    public DateTime ExpiryTime { get; private set; } = DateTime.MaxValue;

    public byte[] payload { get; }

    public ClientServerMessageHeader header { get; }

    public INetworkResponseListener? responseListener { get; }

    public int uid { get; }

    public string? loggingName { get; }

    /// <summary>The frame to write; the call becomes Sent and its reply falls due.</summary>
    public byte[] PrepareToSend(int defaultTimeOutMs)
    {
        EnsureToken();
        Status = NetworkCallStatus.Sent;
        // A listener's value of 1 or more wins: 5000 makes the reply due five seconds from now.
        // Without a listener, or with 0 or a negative value, defaultTimeOutMs applies.
        var timeout = responseListener is { TimeoutMilliseconds: >= 1 } listener ? listener.TimeoutMilliseconds : defaultTimeOutMs;
        ExpiryTime = _clock.UtcNow.AddMilliseconds(timeout);
        return GatewayFrame.Encode(header, payload, _config);
    }

    public string GetTokenName()
    {
        EnsureToken();
        return header.tokenid;
    }

    public string GetLoggingToken()
    {
        // The token must come first: creating it clears and fills the same per-thread builder,
        // which would wipe a logging name already appended.
        var token = GetTokenName();
        if (loggingName is null)
        {
            return token;
        }
        var text = Text();
        return text.Append(loggingName).Append('-').Append(token).ToString();
    }

    public bool IsExpectedResponse(NetworkResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        return string.Equals(GetTokenName(), response.header.tokenid, StringComparison.Ordinal);
    }

    /// <summary>Hands the reply to the listener unless the call was cancelled.</summary>
    public void ProcessResponse(NetworkResponse response)
    {
        if (Status == NetworkCallStatus.Cancelled)
        {
            return;
        }
        // The status changes before the listener runs, so a listener that inspects the call sees
        // Received.
        Status = NetworkCallStatus.Received;
        responseListener?.OnNetworkResponse(response);
    }

    /// <summary>Back to Queued, to be sent again with the same token.</summary>
    public void ResetStatus() => Status = NetworkCallStatus.Queued;

    public void Cancel() => Cancel(NetworkCallCancelledReason.ApplicationRequestedCancellation);

    public void Cancel(NetworkCallCancelledReason reason)
    {
        // Status and reason are set before the callback, so the owner's removal code already sees
        // both.
        Status = NetworkCallStatus.Cancelled;
        CancelledReason = reason;
        _removeFromQueue?.Invoke(this);
    }

    private static StringBuilder Text()
    {
        var text = _text ??= new StringBuilder(64);
        text.Clear();
        return text;
    }

    /// <summary>
    /// Joins the listener's type name, the uid and the clock's ticks with hyphens: uid 7 with a
    /// RankListener gives "RankListener-7-" and the ticks, and without a listener "unknown-7-" and
    /// the ticks. A token already present is kept, so a header passed to a second call still
    /// carries the first one's token.
    /// </summary>
    private void EnsureToken()
    {
        if (header.tokenid.Length > 0)
        {
            return;
        }
        var text = Text();
        text.Append(responseListener is null ? "unknown" : responseListener.GetType().Name)
            .Append('-')
            .Append(uid.ToString(CultureInfo.InvariantCulture))
            .Append('-')
            .Append(_clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        header.tokenid = text.ToString();
    }
}
