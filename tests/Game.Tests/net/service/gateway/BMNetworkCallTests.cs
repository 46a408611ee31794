/*
 * Checks how a BMNetwork link queues calls, matches replies to them by token id, hands other
 * messages to push handlers and gives calls up on cancelling, time-out or disconnecting. A test
 * usually pairs NewGateway with a network on its port and sets gateway.Answer to decide what comes
 * back, where null means silence. It then drives the link with ConnectTo, StepUntil and Frames, or
 * with the blocking flush. Time is read from Clock, which the tests move by hand, and Log, Events
 * and Comms hold what the link reported.
 */
using com.brinemoor.logger;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.gateway;

/// <summary>Calls, replies and pushes over a link to the scripted gateway stand-in.</summary>
[Collection(SocketsCollection.Name)]
public sealed class BMNetworkCallTests : GatewayServiceTest
{
    [Fact]
    public void CallsQueuedBeforeTheLinkIsUpGoOutInOrderEachAfterTheOthersReply()
    {
        var gateway = NewGateway();
        // The gateway stays silent by itself, so the test pushes each reply and controls when the
        // next call may leave.
        gateway.Answer = _ => null;
        var network = NewNetwork(gateway.Port);
        var listeners = new[] { new ResponseListener(), new ResponseListener(), new ResponseListener() };
        var calls = listeners.Select((listener, i) => (NetworkCall)Call(network, "call " + i, listener)).ToArray();
        Assert.Equal(3, network.NumberOfRequestsInQueue);

        ConnectTo(network, gateway);
        for (var i = 0; i < calls.Length; i++)
        {
            StepUntil(() => gateway.Requests.Length == i + 1, "request " + i);
            // The extra frames give a call that is sent too early the chance to show up before the
            // count is checked again.
            Frames(5);
            Assert.Equal(i + 1, gateway.Requests.Length);
            Assert.Equal(NetworkCallStatus.Sent, calls[i].Status);
            // The range starts after the call just sent, so for the last call it is empty and the
            // check passes on nothing.
            Assert.All(calls[(i + 1)..], later => Assert.Equal(NetworkCallStatus.Queued, later.Status));
            var request = gateway.Requests[i];
            // Repeating the request's token id is what ties the reply to its call; the tests below
            // use other ids to produce a message that answers no call.
            gateway.Push(ScriptedGateway.Reply(request.Header.tokenid, Bytes("answer " + i)));
            var index = i;
            StepUntil(() => listeners[index].Responses.Count == 1, "reply " + i);
        }

        Assert.Equal(["call 0", "call 1", "call 2"], gateway.Requests.Select(r => Text(r.Payload)));
        for (var i = 0; i < calls.Length; i++)
        {
            Assert.Equal(NetworkCallStatus.Received, calls[i].Status);
            Assert.Equal("answer " + i, Text(listeners[i].Responses[0].payload));
            Assert.Same(network, listeners[i].Responses[0].network);
            Assert.Matches("^ResponseListener-" + calls[i].uid + "-[0-9]{18}$", gateway.Requests[i].Header.tokenid);
            Assert.True(gateway.Requests[i].Header.supportsCompression);
        }
        Assert.Equal(0, network.NumberOfRequestsInQueue);
        Assert.Equal(["connected"], Events);
        // The logged send size is 8 plus the header's bytes plus the 6 bytes of "call 0". The
        // received size in the next check matches the payload alone, 8 bytes for "answer 0".
        Assert.Contains(Log.Lines, line => line == ">>> Send: " + calls[0].GetTokenName() + " size: " + (8 + calls[0].header.ToBytes().Length + 6));
        Assert.Contains(Log.Lines, line => line == "<<< Received: " + calls[0].GetTokenName() + " @ 1234 size: 8");
        AssertNoSecretOrPayloadLogged("call 0", "answer 0");
    }

    public static TheoryData<string> PushRoutes() => ["service callback", "push event"];

    [Theory]
    [MemberData(nameof(PushRoutes))]
    public void ReplyThatAnswersNoCallGoesToTheServicesCallbackElseToThePushEvent(string route)
    {
        var gateway = NewGateway();
        gateway.Answer = _ => null;
        var network = NewNetwork(gateway.Port);
        var byCallback = new List<NetworkResponse>();
        var byEvent = new List<NetworkResponse>();
        network.OnPushMessageReceived += byEvent.Add;
        if (route == "service callback")
        {
            network.RegisterPushMessageCallback("matchmaking", _ => Assert.Fail("replaced callback called"));
            // A second registration for the same service replaces the first, whose callback fails
            // the test if it is still called.
            network.RegisterPushMessageCallback("matchmaking", byCallback.Add);
        }
        ConnectTo(network, gateway);
        var listener = new ResponseListener();
        // This call is kept in flight so that the pushed message has a waiting call it could
        // wrongly be matched with.
        var call = Call(network, "waiting", listener);
        StepUntil(() => gateway.Requests.Length == 1, "the call to go out");

        gateway.Push(ScriptedGateway.Reply("not-the-call", Bytes("pushed"), h => h.service = "matchmaking"));
        StepUntil(() => byCallback.Count + byEvent.Count == 1, "the push");

        // The wait above ended with one message over both lists together, so finding it in the
        // expected list also shows that the other stayed empty.
        var pushed = Assert.Single(route == "service callback" ? byCallback : byEvent);
        Assert.Equal("pushed", Text(pushed.payload));
        Assert.Equal(NetworkCallStatus.Sent, call.Status);
        Assert.Empty(listener.Responses);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void PushWithoutHandlerIsReportedAndTheCallWaitsForItsReplyTimeOutThenGoesAgain()
    {
        var gateway = NewGateway();
        // The first connection gets no answer and later ones get an echo, so the listener can be
        // served only after a reconnection.
        gateway.Answer = request => request.Connection == 1 ? null : ScriptedGateway.Echo(request);
        var network = NewNetwork(gateway.Port);
        ConnectTo(network, gateway);
        var listener = new ResponseListener();
        var call = (NetworkCall)Call(network, "patient", listener);
        StepUntil(() => gateway.Requests.Length == 1, "the call to go out");

        gateway.Push(ScriptedGateway.Reply("stray", [], h => h.service = "notificationservice"));
        StepUntil(() => Log.Errors.Count == 1, "the report");
        Assert.Equal(
            "Could not find message with token id: stray. No server push message handlers registered to service: notificationservice",
            Log.Errors.Single());
        // The stray message must neither complete the waiting call nor push it out of the queue,
        // and ten frames give either mistake time to show.
        Frames(10);
        Assert.Equal(NetworkCallStatus.Sent, call.Status);
        Assert.Equal(1, network.NumberOfRequestsInQueue);

        // Moves the manual clock past the reply time-out in one step, so the test does not wait in
        // real time.
        Clock.Advance(TimeSpan.FromMilliseconds(6001));
        StepUntil(() => listener.Responses.Count == 1, "the call to be answered on the next connection");

        Assert.Contains(Log.Lines, line => line.StartsWith("!!! Waited too long (", StringComparison.Ordinal) && line.EndsWith("ms) for response.", StringComparison.Ordinal));
        Assert.Contains("Disconnected: TIMEOUT", Log.Lines);
        var requests = gateway.Requests;
        Assert.Equal([1, 2], requests.Select(r => r.Connection));
        // An equal token id on both connections shows that the same call went out again and was
        // not replaced by a new one.
        Assert.Equal(requests[0].Header.tokenid, requests[1].Header.tokenid);
        // The stray reply was the last message accepted, at the device's local time.
        Assert.Equal(["connected", "close for retry", AfterRetry(DateTime.SpecifyKind(StartUtc.Add(ManualWallClock.LocalOffset), DateTimeKind.Local))], Events);
    }

    [Fact]
    public void ReportWithoutALoggerIsAWarningOnComms()
    {
        var gateway = NewGateway();
        // With no logger in the configuration the report goes to the comms channel as a warning,
        // where the other tests find it among Log.Errors.
        var network = NewNetwork(gateway.Port, config => config.logger = null);
        ConnectTo(network, gateway);

        gateway.Push(ScriptedGateway.Reply("stray", [], h => h.service = "nobody"));
        StepUntil(() => Comms.Calls.Count > 0, "the warning");

        var (_, entry, text) = Assert.Single(Comms.Calls, call => call.Text.Contains("stray", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warn, entry.level);
        Assert.Equal("comms", entry.channel);
        Assert.StartsWith("Could not find message with token id: stray.", text, StringComparison.Ordinal);
    }

    [Fact]
    public void HandlerThatFailsOnAReplyIsReportedAndTheLinkGoesOn()
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port);
        network.RegisterPushMessageCallback("gameservice", _ => throw new FormatException("bad batch"));
        ConnectTo(network, gateway);
        var failing = (NetworkCall)Call(network, "unreadable", new ThrowingListener());
        var listener = new ResponseListener();
        Call(network, "readable", listener);

        // Calls go out one after another, so this reply arrives only if the first listener's
        // exception left the queue moving.
        StepUntil(() => listener.Responses.Count == 1, "the second reply");
        gateway.Push(ScriptedGateway.Reply("pushed", [], h => h.service = "gameservice"));
        // The listener's failure is already the first report, so a count of 2 means the push
        // handler's has followed, which fixes the order checked below.
        StepUntil(() => Log.Errors.Count == 2, "the push handler's report");

        Assert.Equal(
            ["--- Handling message " + failing.GetTokenName() + " failed: FormatException: bad reply", "--- Handling message pushed failed: FormatException: bad batch"],
            Log.Errors);
        Assert.Equal(NetworkState.Connected, network.State);
        Assert.Equal(1, gateway.Connections);
        // Both exceptions are caught within the link and go to its logger, so none may surface as
        // an engine exception or error.
        Assert.DoesNotContain(EngineLogs, log => log.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void ReplyForACancelledCallIsIgnored()
    {
        var gateway = NewGateway();
        gateway.Answer = _ => null;
        var network = NewNetwork(gateway.Port);
        ConnectTo(network, gateway);
        var listener = new ResponseListener();
        var call = Call(network, "changed my mind", listener);
        StepUntil(() => gateway.Requests.Length == 1, "the call to go out");

        // Cancelled only after the request has gone out, so a reply still arrives and the link has
        // to discard it without calling the listener.
        call.Cancel();
        gateway.Push(ScriptedGateway.Echo(gateway.Requests[0]));
        StepUntil(() => network.NumberOfRequestsInQueue == 0, "the reply to end the flight");
        // A few more frames, in which a reply delivered late would still reach the listener and
        // fail the test.
        Frames(3);

        Assert.Empty(listener.Responses);
        Assert.Equal(NetworkCallStatus.Cancelled, call.Status);
        Assert.Equal(NetworkCallCancelledReason.ApplicationRequestedCancellation, call.CancelledReason);
        Assert.Equal(NetworkState.Connected, network.State);
    }

    [Fact]
    public void CancelledCallInFlightAtACloseForRetryIsDropped()
    {
        var gateway = NewGateway();
        gateway.Answer = _ => null;
        var network = NewNetwork(gateway.Port);
        ConnectTo(network, gateway);
        var call = Call(network, "dropped", new ResponseListener());
        StepUntil(() => gateway.Requests.Length == 1, "the call to go out");

        call.Cancel();
        // The retry status, here on a message with an empty token id, makes the link close and
        // connect again, which the next step sees as a second connection.
        gateway.Push(ScriptedGateway.Reply("", [], h => h.status = GatewayStatus.GW_WAIT_AND_RETRY));
        StepUntil(() => gateway.Connections == 2 && network.State == NetworkState.Connected, "the reconnection");
        Frames(10);

        // A call still wanted is sent again after a reconnection, as the time-out test shows, so a
        // second request here would mean the cancelled one was not dropped.
        Assert.Single(gateway.Requests);
        Assert.Equal(0, network.NumberOfRequestsInQueue);
        Assert.Equal(NetworkCallStatus.Cancelled, call.Status);
    }

    [Fact]
    public void CancellingAQueuedCallTakesItOutOfTheQueue()
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port);
        var kept = Call(network, "kept", new ResponseListener());
        var cancelled = (NetworkCall)Call(network, "cancelled", new ResponseListener());

        // The link is not up yet, so the call has not been sent and leaves the queue at once,
        // without waiting for a reply.
        cancelled.Cancel();

        Assert.Equal(1, network.NumberOfRequestsInQueue);
        Assert.Contains("--- Cancelled: " + cancelled.GetTokenName(), Log.Lines);
        ConnectTo(network, gateway);
        StepUntil(() => kept.Status == NetworkCallStatus.Received, "the kept call's reply");
        // The gateway's own record shows that the cancelled call never went out, not even once the
        // link was up.
        Assert.Equal(["kept"], gateway.Requests.Select(r => Text(r.Payload)));
    }

    [Fact]
    public void DisconnectCancelsEveryCallWithItsReasonAndEmptiesTheQueue()
    {
        var gateway = NewGateway();
        // The first call is answered, the second is not.
        gateway.Answer = request => gateway.Requests.Length == 1 ? ScriptedGateway.Echo(request) : null;
        var network = NewNetwork(gateway.Port);
        var sent = 0;
        network.OnSend = _ => sent++;
        network.Sleeper = SettlingSleeper(network, gateway, () => sent);
        ConnectTo(network, gateway);
        var answeredListener = new ResponseListener();
        var answered = Call(network, "answered", answeredListener);
        // The 60000 ms time-out is far longer than the one-second flush below, so this call stays
        // in flight and does not time out.
        var inFlight = Call(network, "in flight", new ResponseListener(60000));

        // Leaves the first call answered but not dispatched, because processResponses is false,
        // and the second sent but unanswered. That open call is also why the flush returns false.
        Assert.False(network.FlushCallsBlocking(1, processResponses: false));
        var queued = new[] { (NetworkCall)Call(network, "queued 1", null), (NetworkCall)Call(network, "queued 2", null) };
        // The three are the call in flight and the two queued ones; the answered call no longer
        // counts, although its listener has not run.
        Assert.Equal(3, network.NumberOfRequestsInQueue);
        network.Disconnect();

        // The reason tells how far a call had come: reply received but not dispatched, sent
        // without a reply, or never sent.
        Assert.Equal(NetworkCallCancelledReason.DisconnectedBeforeProcessedReply, answered.CancelledReason);
        Assert.Equal(NetworkCallCancelledReason.DisconnectedBeforeReceivedReply, inFlight.CancelledReason);
        Assert.All(queued, call => Assert.Equal(NetworkCallCancelledReason.DisconnectedBeforeSent, call.CancelledReason));
        Assert.All([answered, inFlight, .. queued], call => Assert.Equal(NetworkCallStatus.Cancelled, call.Status));
        Assert.All(queued, call => Assert.Contains("--- Cancelled: " + call.GetTokenName(), Log.Lines));
        Assert.Equal(0, network.NumberOfRequestsInQueue);
        Assert.Empty(answeredListener.Responses);
        Assert.Equal(NetworkState.NotConnected, network.State);
        Assert.Equal(["connected", "disconnected"], Events);
        // A link closed on purpose must not come back by itself, and thirty frames give a
        // reconnection time to show.
        Frames(30);
        Assert.Equal(1, gateway.Connections);
    }

    [Fact]
    public void FlushAnswersFalseAtOnceWithoutALink()
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port);
        // Any sleep fails the test, so the flush has to notice the missing link before its first
        // round of waiting.
        network.Sleeper = _ => Assert.Fail("slept without a link");
        Call(network, "waits", null);

        Assert.False(network.FlushCallsBlocking(10, processResponses: true));
        // The call is not given up: it stays queued for a later connection.
        Assert.Equal(1, network.NumberOfRequestsInQueue);
    }

    [Fact]
    public void FlushAnswersTrueOnceEveryCallIsAnsweredAndCanDispatchTheReplies()
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port);
        var sent = 0;
        var sleeps = 0;
        network.OnSend = _ => sent++;
        var settle = SettlingSleeper(network, gateway, () => sent);
        // Wraps the settling sleeper to check that each round lasts FlushRoundMilliseconds and to
        // count the rounds for the limit at the end.
        network.Sleeper = ms =>
        {
            Assert.Equal(BMNetwork.FlushRoundMilliseconds, ms);
            sleeps++;
            settle(ms);
        };
        ConnectTo(network, gateway);
        var listeners = new[] { new ResponseListener(), new ResponseListener() };
        Call(network, "one", listeners[0]);
        Call(network, "two", listeners[1]);

        Assert.True(network.FlushCallsBlocking(30, processResponses: true));

        // The test pumps no frame after the flush, so the listeners can have been called only from
        // inside it, as processResponses asks.
        Assert.All(listeners, listener => Assert.Single(listener.Responses));
        Assert.Equal(0, network.NumberOfRequestsInQueue);
        // The upper limit catches a flush that goes on sleeping after the last answer is in.
        Assert.InRange(sleeps, 1, 10);
    }

    [Fact]
    public void FlushGivesUpWhenTheGatewayStaysSilentForTheSecondsGiven()
    {
        var gateway = NewGateway();
        gateway.Answer = _ => null;
        var network = NewNetwork(gateway.Port);
        var sent = 0;
        network.OnSend = _ => sent++;
        network.Sleeper = SettlingSleeper(network, gateway, () => sent);
        ConnectTo(network, gateway);
        var start = Clock.UtcNow;
        // The time-out of 60000 ms outlasts the two seconds of the flush, so the call is still
        // waiting and counted when the flush gives up.
        Call(network, "unanswered", new ResponseListener(60000));

        Assert.False(network.FlushCallsBlocking(2, processResponses: true));

        // Measured on the manual clock, so the two seconds can be compared exactly.
        Assert.Equal(TimeSpan.FromSeconds(2), Clock.UtcNow - start);
        Assert.Equal(1, network.NumberOfRequestsInQueue);
    }

    [Fact]
    public void ConnectWhileConnectingDoesNotRestartAndOnAConnectedLinkOnlyRaisesTheEventAgain()
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port);
        // Of three calls in a row the later two must join the attempt already under way, which the
        // single "Connecting" line in the log shows.
        network.Connect();
        network.Connect();
        network.Connect();
        StepUntil(() => network.State == NetworkState.Connected, "the link to come up");
        Frames(3);
        Assert.Single(Log.Lines, line => line.StartsWith("Connecting ", StringComparison.Ordinal));
        // A call that comes once the link is up (the loopback connect can finish between two calls) raises the event
        // again, as the next call does.
        var raised = Events.Count;
        Assert.True(raised >= 1);

        network.Connect();
        Frames(3);
        // The client's connect completes before the gateway's accept loop counts it.
        StepUntil(() => gateway.Connections >= 1, "the gateway to count the link");

        Assert.Equal(raised + 1, Events.Count);
        Assert.All(Events, e => Assert.Equal("connected", e));
        Assert.Equal(1, gateway.Connections);
        Assert.Single(Log.Lines, line => line.StartsWith("Connecting ", StringComparison.Ordinal));
    }

    [Fact]
    public void ConnectWithoutAConfigurationIsRefused()
    {
        // The port does not matter, because Connect throws before a link is opened.
        var network = NewNetwork(1);
        network.Config = null;

        var e = Assert.Throws<InvalidOperationException>(network.Connect);
        Assert.Equal("Attempted to start connection with null NetworkConfiguration", e.Message);
    }

    [Fact]
    public void PushCallbackNeedsAServiceName()
    {
        var network = NewNetwork(1);

        var e = Assert.Throws<ArgumentException>(() => network.RegisterPushMessageCallback("", _ => { }));
        Assert.Equal("pushServiceName", e.ParamName);
    }

    [Fact]
    public void CreatedLinkLivesOnAPersistentObjectAndDisposingClosesIt()
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port);
        Assert.Equal("Network", network.SceneObject.Name);
        ConnectTo(network, gateway);
        // Held separately so that the connection's final state can still be read once the network
        // itself is no longer alive.
        var connection = network.Connection!;

        network.Dispose();
        Frame();

        Assert.False(network.IsAlive);
        Assert.Equal(NetworkState.NotConnected, connection.State);
    }

    /// <summary>
    /// Throws with a message of its own, so its report can be told apart from that of the push
    /// handler, which fails with "bad batch".
    /// </summary>
    private sealed class ThrowingListener : INetworkResponseListener
    {
        public int TimeoutMilliseconds => 0;

        public void OnNetworkResponse(NetworkResponse response) => throw new FormatException("bad reply");
    }
}
