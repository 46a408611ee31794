/*
 * Checks what the hub puts into a message header, both on the object and in its encoded bytes, and
 * how Send passes a call on. The header tests need no network, as CreateClientServerHeader works
 * from the clock, the handler and the hub's Authentication alone. Send needs one, so its test
 * gives NewHub a FakeNetwork and calls Connect first.
 */
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.rpc;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class RpcServicesHeaderTests : RpcServicesTest
{
    [Fact]
    public void TokensCountUpAcrossHubsAndCarryMinuteSecondAndMillisecondOfLocalTime()
    {
        // Local time runs two hours ahead of UTC on the test clock: 10:07:03.045 local.
        Clock.UtcNow = new DateTime(2025, 6, 7, 8, 7, 3, 45, DateTimeKind.Utc);
        var first = NewHub();
        var second = NewHub();

        // The two hubs take turns, the first getting tokens 1, 3, 5 and so on; ToList runs the
        // query once, so exactly twelve headers are made.
        var tokens = Enumerable.Range(0, 12).Select(i => (i % 2 == 0 ? first : second).CreateClientServerHeader().tokenid).ToList();

        // The part after the dash is minute, second and millisecond without padding: 10:07:03.045
        // gives 7, 3 and 45, hence 7345. The running number before it keeps tokens apart within a
        // millisecond.
        Assert.Equal("1-7345", tokens[0]);
        Assert.Equal("2-7345", tokens[1]);
        Assert.Equal("12-7345", tokens[11]);
        // All in one millisecond, yet all different.
        Assert.Equal(12, tokens.Distinct().Count());
    }

    [Fact]
    public void HeaderWithoutTicketCarriesNoAuthenticationAndNoPlayer()
    {
        var hub = NewHub();

        var header = hub.CreateClientServerHeader();
        var decoded = com.brinemoor.tessel.ProtoInput.FromBytes<ClientServerMessageHeader>(header.ToBytes(), null)!;

        Assert.Equal("1.2.3", header.version);
        Assert.True(header.supportsCompression);
        Assert.Equal("", decoded.authentication);
        Assert.Equal("", decoded.clide);
        // A missing field and one written empty can decode alike, so the raw tags are checked as
        // well.
        Assert.DoesNotContain(4, WireFields.Tags(header.ToBytes()));
        Assert.DoesNotContain(9, WireFields.Tags(header.ToBytes()));
    }

    [Fact]
    public void HeaderWithTicketCarriesTheTicketAndThePlayer()
    {
        var hub = NewHub();
        hub.Authentication = new AuthTicket { Ticket = "secret-ticket", Clide = "clide-7", Veyra = "secret-veyra" };

        var header = hub.CreateClientServerHeader();

        Assert.Equal("secret-ticket", header.authentication);
        Assert.Equal("clide-7", header.clide);
    }

    [Fact]
    public void DesktopPlatformIsNaAndNotWritten()
    {
        var hub = NewHub();

        var header = hub.CreateClientServerHeader();

        Assert.Equal((uint)Platform.NA, header.platform);
        // The value is set on the header but leaves no field 7 in the bytes.
        Assert.DoesNotContain(7, WireFields.Tags(header.ToBytes()));
    }

    [Fact]
    public void HandlerSeesEveryHeaderLastAndMayChangeIt()
    {
        var hub = NewHub();
        hub.Authentication = new AuthTicket { Ticket = "secret-ticket", Clide = "clide-7" };
        // Proves the order: shard becomes 13, the length of the ticket, only if the ticket was
        // already in the header when the handler saw it.
        Handler.Edit = header => header.shard = header.authentication.Length;

        var headers = new[] { hub.CreateClientServerHeader(), hub.CreateClientServerHeader() };

        Assert.Equal(headers, Handler.Headers);
        Assert.All(headers, h => Assert.Equal("secret-ticket".Length, h.shard));
    }

    [Fact]
    public void SendWithoutANetworkQueuesNothingAndGivesNoCall()
    {
        var hub = NewHub();

        // Connect was not called, so there is no link, and a caller of Send must be ready for a
        // null call.
        Assert.Null(hub.Send(hub.CreateClientServerHeader(), [1, 2], _ => { }, 0));
        Assert.False(hub.HasNetwork);
        Assert.False(hub.Sending);
    }

    [Fact]
    public void SendHandsTheCallbackAndTimeOutToTheNetwork()
    {
        var network = new FakeNetwork(Events);
        var hub = NewHub(network: network);
        hub.Connect();
        var replies = new List<NetworkResponse>();

        var call = hub.Send(hub.CreateClientServerHeader(), [1, 2], replies.Add, 4000);

        Assert.NotNull(call);
        var (_, payload, listener) = Assert.Single(network.Sent);
        Assert.Equal([1, 2], payload);
        Assert.Equal(4000, listener!.TimeoutMilliseconds);
        var response = new NetworkResponse(new ServerClientMessageHeader(), [9], network);
        // Plays the link's part by calling the listener directly, which must pass the same
        // response object to the callback.
        listener.OnNetworkResponse(response);
        Assert.Same(response, Assert.Single(replies));
        // FakeNetwork's Reply was bypassed, so the fake still counts the call in its queue and its
        // status remains Sent.
        Assert.True(hub.Sending);
    }

    [Fact]
    public void ResponseListenerWithoutCallbackIgnoresTheReply()
    {
        var listener = new RpcServices.ResponseListener(null, 0);

        // The check is that this does not throw: with a null callback the reply is simply dropped.
        listener.OnNetworkResponse(new NetworkResponse(new ServerClientMessageHeader(), [], null));

        Assert.Equal(0, listener.TimeoutMilliseconds);
    }
}
