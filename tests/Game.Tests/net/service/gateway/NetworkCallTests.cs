/*
 * Checks a NetworkCall by itself, with no socket or server: its token, expiry, prepared frame,
 * cancellation and reply matching. NewCall builds each call from a fixed payload, a shared
 * configuration and a clock that moves only when a test sets it, so tokens and expiry times can be
 * compared exactly. The reply tests hand NetworkResponse objects straight to the call, in place of
 * the link.
 */
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.net.service.gateway;

public sealed class NetworkCallTests
{
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly FixedWallClock _clock = new(Now);
    private readonly NetworkConfiguration _config = new() { useCompression = true };

    [Fact]
    public void TokenNamesTheListenerTheUidAndTheTicks()
    {
        var call = NewCall(new ResponseListener(0), uid: 7);

        var token = call.GetTokenName();

        // The pattern checks that the ticks are 18 bare digits; the next assertion checks that
        // they are the clock's.
        Assert.Matches("^ResponseListener-7-[0-9]{18}$", token);
        Assert.Equal("ResponseListener-7-" + Now.Ticks, token);
    }

    [Fact]
    public void CallWithoutListenerIsUnknownAndLoggingNameLeadsTheLoggingToken()
    {
        // With no listener to name, the token says "unknown" instead; the logging name goes only
        // in front of the logging token.
        var call = NewCall(null, uid: 3, loggingName: "ping");

        Assert.Equal("ping-unknown-3-" + Now.Ticks, call.GetLoggingToken());
    }

    [Fact]
    public void CallKeepsItsTokenWhenSentAgain()
    {
        var call = NewCall(new ResponseListener(0), uid: 1);
        var first = call.PrepareToSend(6000);
        // Thirty seconds later a newly built token would carry other ticks, so equality below
        // shows that the first one was kept.
        _clock.UtcNow = Now.AddSeconds(30);
        call.ResetStatus();

        var again = call.PrepareToSend(6000);

        Assert.Equal(first, again);
        Assert.Equal(NetworkCallStatus.Sent, call.Status);
    }

    /// <summary>
    /// 0 and -5 fall back to the 6000 passed to PrepareToSend, 1 is the smallest value that counts,
    /// and 9000 shows that the default is not an upper limit.
    /// </summary>
    [Theory]
    [InlineData(0, 6000)]
    [InlineData(-5, 6000)]
    [InlineData(1, 1)]
    [InlineData(9000, 9000)]
    public void ExpiryTakesTheListenersTimeOutWhenPositive(int listenerTimeout, int expectedMs)
    {
        var call = NewCall(new ResponseListener(listenerTimeout), uid: 1);

        call.PrepareToSend(6000);

        // Expiry counts from the clock at the time of sending: a listener time-out of 0 gives Now
        // plus 6000 ms.
        Assert.Equal(Now.AddMilliseconds(expectedMs), call.ExpiryTime);
    }

    [Fact]
    public void PreparedFrameAnnouncesCompressionAndCarriesTheToken()
    {
        var call = NewCall(null, uid: 2);

        var frame = call.PrepareToSend(6000);

        // The header record starts at byte 8 and ends before the three payload bytes. The payload
        // is sent as it is: useCompression only announces that the reply may be compressed.
        var header = new HeaderExternalizer().Parse<ClientServerMessageHeader>(frame[8..^3]);
        Assert.True(header.supportsCompression);
        Assert.Equal(call.GetTokenName(), header.tokenid);
        Assert.Equal(new byte[] { 1, 2, 3 }, frame[^3..]);
    }

    [Fact]
    public void CancelledCallIgnoresItsReply()
    {
        var listener = new ResponseListener(0);
        NetworkCall? removed = null;
        var call = NewCall(listener, uid: 1, removeFromQueue: c => removed = c);

        call.Cancel();
        // The reply comes after the cancellation and must change neither the status nor the
        // listener.
        call.ProcessResponse(new NetworkResponse(new ServerClientMessageHeader(), [], null));

        Assert.Equal(NetworkCallStatus.Cancelled, call.Status);
        Assert.Equal(NetworkCallCancelledReason.ApplicationRequestedCancellation, call.CancelledReason);
        // Cancelling hands the call itself to the removal callback, which is how its owner learns
        // to drop it.
        Assert.Same(call, removed);
        Assert.Empty(listener.Responses);
    }

    [Fact]
    public void ReplyWithTheCallsTokenIsExpectedAndReachesTheListener()
    {
        var listener = new ResponseListener(0);
        var call = NewCall(listener, uid: 1);
        var reply = new NetworkResponse(new ServerClientMessageHeader { tokenid = call.GetTokenName() }, [], null);

        Assert.True(call.IsExpectedResponse(reply));
        // Matching goes by token, so a reply with another token is refused even while this call is
        // waiting.
        Assert.False(call.IsExpectedResponse(new NetworkResponse(new ServerClientMessageHeader { tokenid = "other" }, [], null)));
        call.ProcessResponse(reply);

        Assert.Equal(NetworkCallStatus.Received, call.Status);
        Assert.Same(reply, Assert.Single(listener.Responses));
    }

    /// <summary>
    /// The payload's length of three is relied on by the frame slices in the compression test.
    /// </summary>
    private NetworkCall NewCall(INetworkResponseListener? listener, int uid, string? loggingName = null, Action<NetworkCall>? removeFromQueue = null) =>
        new(new ClientServerMessageHeader { service = "gameservice" }, [1, 2, 3], listener, uid, loggingName, _config, _clock, removeFromQueue);

    /// <summary>
    /// Hides the namespace's class of the same name. The token test expects this class name as
    /// text, so renaming it breaks that test.
    /// </summary>
    private sealed class ResponseListener(int timeoutMilliseconds) : INetworkResponseListener
    {
        public List<NetworkResponse> Responses { get; } = [];

        public int TimeoutMilliseconds => timeoutMilliseconds;

        public void OnNetworkResponse(NetworkResponse response) => Responses.Add(response);
    }
}
