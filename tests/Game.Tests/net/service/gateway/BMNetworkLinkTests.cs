/*
 * Drives a network client against scripted loopback gateways and checks when it pings, moves,
 * reconnects or gives up. A typical test scripts the gateway's Answer, connects, places calls,
 * then steps frames until a condition holds. Time-outs run on the test's Clock, which tests move
 * by hand, while the retry delays are compared in engine time. The Connection number on each
 * recorded request shows which connection carried a call, and Events holds the link's state
 * changes in order.
 */
using Brinemoor;
using com.brinemoor.network;
using Turbolt.Engine.Core;
using Turbolt.TestServers;
using Turbolt.Tests.Shared;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.gateway;

/// <summary>Keeping the link up: keep-alive, redirects, wait-and-retry, the clock check and the retries.</summary>
[Collection(SocketsCollection.Name)]
public sealed class BMNetworkLinkTests : GatewayServiceTest
{
    [Fact]
    public void IdleLinkSendsAPingAfterMoreThanTheKeepAliveTime()
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port, config => config.keepAliveTimer = 10000);
        ConnectTo(network, gateway);

        // Exactly 10000 ms of idling is still within the limit, so no ping goes out. The extra
        // millisecond below makes it 10001 and triggers one.
        Clock.Advance(TimeSpan.FromSeconds(10));
        Frames(10);
        Assert.Empty(gateway.Requests);
        Clock.Advance(TimeSpan.FromMilliseconds(1));
        // Waiting for the empty queue as well ensures that the ping's reply has been handled, so
        // the later check for a single request is not made while the ping is still in flight.
        StepUntil(() => gateway.Requests.Length == 1 && network.NumberOfRequestsInQueue == 0, "the ping and its reply");

        var ping = gateway.Requests[0];
        Assert.Equal("ping", ping.Header.service);
        Assert.Equal("ping", ping.Header.tokenid);
        Assert.Empty(ping.Payload);
        Assert.Contains(Log.Lines, line => line.StartsWith(">>> Send: ping-ping size: ", StringComparison.Ordinal));
        Frames(10);
        Assert.Single(gateway.Requests);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void NoPingWhileACallIsInFlight()
    {
        var gateway = NewGateway();
        // A null answer sends nothing back, so the first call stays in flight for the whole test.
        gateway.Answer = _ => null;
        var network = NewNetwork(gateway.Port, config => config.keepAliveTimer = 10000);
        ConnectTo(network, gateway);
        Call(network, "slow", new ResponseListener(60000));
        Call(network, "queued", new ResponseListener(60000));
        StepUntil(() => gateway.Requests.Length == 1, "the call to go out");

        // Three times the keep-alive time but only half of the listeners' 60000 ms time-out, so a
        // missing ping is due to the call in flight and not to an expired call or a restarted
        // link.
        Clock.Advance(TimeSpan.FromSeconds(30));
        Frames(10);

        Assert.Single(gateway.Requests);
        // The count includes the call in flight as well as the one waiting behind it.
        Assert.Equal(2, network.NumberOfRequestsInQueue);
    }

    [Fact]
    public void KeepAliveZeroSendsNoPing()
    {
        var gateway = NewGateway();
        // Zero switches the keep-alive off. Read as a plain limit it would make every idle moment
        // overdue, which the five minute jump would show.
        var network = NewNetwork(gateway.Port, config => config.keepAliveTimer = 0);
        ConnectTo(network, gateway);

        Clock.Advance(TimeSpan.FromMinutes(5));
        Frames(10);

        Assert.Empty(gateway.Requests);
        Assert.Equal(NetworkState.Connected, network.State);
    }

    [Fact]
    public void RedirectMovesToTheNewGatewayAndSendsTheCallInFlightAgain()
    {
        var first = NewGateway();
        var second = NewGateway();
        // The redirect reply has an empty token, so it answers no particular call. The client must
        // keep the call in flight itself and send it to the second gateway under the same token.
        first.Answer = _ => ScriptedGateway.Reply("", [], h =>
        {
            h.status = com.brinemoor.network.proto.GatewayStatus.GW_REDIRECT;
            h.redirectHost = "127.0.0.1";
            h.redirectPort = second.Port;
        });
        var network = NewNetwork(first.Port);
        ConnectTo(network, first);
        var listener = new ResponseListener();
        Call(network, "moved", listener);

        StepUntil(() => listener.Responses.Count == 1, "the reply from the second gateway");

        Assert.Equal("moved", Text(listener.Responses[0].payload));
        Assert.Equal(first.Requests[0].Header.tokenid, second.Requests[0].Header.tokenid);
        // The redirect is written into the client's own configuration, so later reconnections use
        // the new address too. TLS stays off because the new port is not 443.
        Assert.Equal(second.Port, network.Config!.port);
        Assert.False(network.Config.useSsl);
        Assert.Contains("--- GatewayStatus.GW_REDIRECT, updating host to: 127.0.0.1:" + second.Port, Log.Lines);
        Assert.Equal(1, first.Connections);
    }

    [Fact]
    public void RedirectWithoutHostOrPortReconnectsToTheSameAddress()
    {
        var gateway = NewGateway();
        // Only the first connection is redirected. The reply leaves host and port unset, so the
        // configured address must survive; redirecting each time would keep the client
        // reconnecting without an answer.
        gateway.Answer = request => request.Connection == 1
            ? ScriptedGateway.Reply("", [], h => h.status = com.brinemoor.network.proto.GatewayStatus.GW_REDIRECT)
            : ScriptedGateway.Echo(request);
        var network = NewNetwork(gateway.Port);
        ConnectTo(network, gateway);
        var listener = new ResponseListener();
        Call(network, "again", listener);

        StepUntil(() => listener.Responses.Count == 1, "the reply on the second connection");

        Assert.Equal([1, 2], gateway.Requests.Select(r => r.Connection));
        Assert.Equal("127.0.0.1", network.Config!.host);
        Assert.Equal(gateway.Port, network.Config.port);
    }

    [Fact]
    public void RedirectToPort443SwitchesTlsOn()
    {
        var gateway = NewGateway();
        gateway.Answer = _ => ScriptedGateway.Reply("", [], h =>
        {
            h.status = com.brinemoor.network.proto.GatewayStatus.GW_REDIRECT;
            // No host is given, so only the port changes, and port 443 alone must turn TLS on
            // although the client was set up without it.
            h.redirectPort = 443;
        });
        var network = NewNetwork(gateway.Port);
        ConnectTo(network, gateway);
        Call(network, "to 443", null);

        StepUntil(() => network.Config!.port == 443, "the redirect");

        Assert.True(network.Config!.useSsl);
        Assert.Equal("127.0.0.1", network.Config.host);
        // Nothing in this test serves port 443, so the client is stopped here before it goes on
        // trying to connect.
        network.Disconnect();
    }

    [Fact]
    public void TlsLinkAnswersCallsAndARedirectKeepsTlsOn()
    {
        // One authority signs both gateways' certificates and is the one the client trusts, so the
        // move to the second gateway can pass validation.
        var certificates = Own(new TestCertificateAuthority());
        var first = NewGateway(certificates.ServerFor("localhost"));
        var second = NewGateway(certificates.ServerFor("localhost"));
        // "before" is echoed to prove that the TLS link carries calls; "after" triggers the
        // redirect. Without a host in the reply the client keeps the name that both certificates
        // carry.
        first.Answer = request => Text(request.Payload) == "before"
            ? ScriptedGateway.Echo(request)
            : ScriptedGateway.Reply("", [], h =>
            {
                h.status = com.brinemoor.network.proto.GatewayStatus.GW_REDIRECT;
                h.redirectPort = second.Port;
            });
        var network = NewNetwork(first.Port, useSsl: true, trust: certificates.Trust);
        ConnectTo(network, first);
        var before = new ResponseListener();
        var after = new ResponseListener();
        Call(network, "before", before);
        Call(network, "after", after);

        StepUntil(() => after.Responses.Count == 1, "the reply from the second gateway");

        Assert.Single(before.Responses);
        // The new port is not 443, so this shows that a redirect may turn TLS on but does not turn
        // it off. The missing "No SSL" line confirms that neither connection was made in the
        // clear.
        Assert.True(network.Config!.useSsl);
        Assert.Equal(1, second.Connections);
        Assert.Contains("Connected. Starting SSL stream", Log.Lines);
        Assert.DoesNotContain("Connected. No SSL.", Log.Lines);
    }

    [Fact]
    public void RedirectedHostIsValidatedUnderItsOwnName()
    {
        var certificates = Own(new TestCertificateAuthority());
        var first = NewGateway(certificates.ServerFor("localhost"));
        // Reachable at 127.0.0.1 too, but its certificate names only localhost.
        var second = NewGateway(certificates.ServerFor("localhost"));
        first.Answer = _ => ScriptedGateway.Reply("", [], h =>
        {
            h.status = com.brinemoor.network.proto.GatewayStatus.GW_REDIRECT;
            h.redirectHost = "127.0.0.1";
            h.redirectPort = second.Port;
        });
        var network = NewNetwork(first.Port, useSsl: true, trust: certificates.Trust);
        ConnectTo(network, first);
        Call(network, "moved", null);

        StepUntil(() => Log.Lines.Any(line => line.StartsWith("SSL failed", StringComparison.Ordinal)), "the refused handshake");

        Assert.Equal("127.0.0.1", network.Config!.host);
        Assert.True(network.Config.useSsl);
        // The call must not reach a gateway whose handshake was refused.
        Assert.Empty(second.Requests);
        network.Disconnect();
    }

    [Fact]
    public void WaitAndRetryReconnectsAndSendsTheCallAgain()
    {
        var gateway = NewGateway();
        // "first" is answered at once, and any request on a later connection is echoed. Only
        // "retried" on connection 1 gets the wait status, so the retry ends after one round.
        gateway.Answer = request => Text(request.Payload) == "first" || request.Connection > 1
            ? ScriptedGateway.Echo(request)
            : ScriptedGateway.Reply("", [], h => h.status = com.brinemoor.network.proto.GatewayStatus.GW_WAIT_AND_RETRY);
        var network = NewNetwork(gateway.Port);
        ConnectTo(network, gateway);
        var first = new ResponseListener();
        Call(network, "first", first);
        StepUntil(() => first.Responses.Count == 1, "the first reply");
        // Taken right after the first reply, because the event expected after the reconnection is
        // built from this time.
        var acceptedAt = Clock.Now;
        var listener = new ResponseListener();
        Call(network, "retried", listener);

        StepUntil(() => listener.Responses.Count == 1, "the reply on the second connection");

        // "first" and "retried" on connection 1, then "retried" again on connection 2.
        Assert.Equal([1, 1, 2], gateway.Requests.Select(r => r.Connection));
        Assert.Contains("--- GatewayStatus.GW_WAIT_AND_RETRY, closing connection temporially", Log.Lines);
        Assert.Equal(["connected", "close for retry", AfterRetry(acceptedAt)], Events);
    }

    /// <summary>
    /// The tolerance includes its limit: 500 ms back changes nothing, while 501 ms back logs the
    /// line and opens a second connection.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(501, true)]
    public void ClockGoingBackMoreThanTheToleranceRestartsTheLink(int backMs, bool restarts)
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port);
        ConnectTo(network, gateway);

        Clock.Advance(TimeSpan.FromMilliseconds(-backMs));
        if (restarts)
        {
            StepUntil(() => gateway.Connections == 2 && network.State == NetworkState.Connected, "the restarted link");
        }
        // The extra frames give an unwanted restart time to show in the 500 ms case, and a second
        // restart in the 501 ms case.
        Frames(10);

        Assert.Equal(restarts ? 2 : 1, gateway.Connections);
        var line = "!!! Time gone backward! -" + backMs + "ms. Restarting to avoid confusion.";
        Assert.Equal(restarts, Log.Lines.Contains(line));
        Assert.Equal(restarts, Events.Contains("close for retry"));
    }

    [Fact]
    public void RefusedGatewayGetsFourAttemptsThenTheFatalError()
    {
        // Log lines and the fatal error are stamped from the same engine time, so the differences
        // below can be compared directly.
        var log = new TimedLog(() => Time.UnscaledTimeSinceStart);
        var network = NewNetwork(LoopbackAcceptor.ClosedPort(), config => config.logger = log);
        var fatalAt = -1f;
        network.OnFatalError = error =>
        {
            Events.Add("fatal " + error);
            fatalAt = Time.UnscaledTimeSinceStart;
        };
        network.Connect();

        StepUntil(() => fatalAt >= 0, "the fatal error");
        // Steps on after the fatal error, so that a further attempt or a second error in those
        // frames would break the counts below.
        Frames(40);

        var attempts = log.Times("Connecting ");
        var failures = log.Times("Disconnected: ");
        Assert.Equal(4, attempts.Length);
        Assert.Equal(4, failures.Length);
        // The first retry comes at once, with no engine time passed since the failure. Later ones
        // wait two seconds, and so does the fatal error after the last failure. If each attempt
        // failed instantly, attempts would fall at 0, 0, 2 and 4 seconds and the fatal error at 6.
        Assert.Equal(failures[0], attempts[1]);
        AssertTwoSecondsAfter(failures[1], attempts[2]);
        AssertTwoSecondsAfter(failures[2], attempts[3]);
        AssertTwoSecondsAfter(failures[3], fatalAt);
        Assert.Equal(["disconnected", "fatal DISCONNECT"], Events);
        // Each disconnect line must carry further detail on an indented second line.
        Assert.All(log.Lines.Where(l => l.Text.StartsWith("Disconnected: ", StringComparison.Ordinal)), l => Assert.Contains("\n ", l.Text, StringComparison.Ordinal));
    }

    [Fact]
    public void DispatchedMessageResetsTheRetries()
    {
        var gateway = NewGateway();
        var pushes = 0;
        // One retry allowed: without the reset, the third break would end the link.
        var network = NewNetwork(gateway.Port, config => config.retryCount = 1);
        network.RegisterPushMessageCallback("notificationservice", _ => pushes++);
        ConnectTo(network, gateway);

        // Each round delivers a push and then breaks the link. The push must be dispatched before
        // the close, since it is what restores the single retry.
        for (var round = 1; round <= 3; round++)
        {
            gateway.Push(ScriptedGateway.Reply("push-" + round, [], h => h.service = "notificationservice"));
            // A for loop has one variable for all rounds, so the lambdas capture a copy that keeps
            // this round's number.
            var expected = round;
            StepUntil(() => pushes == expected, "push " + round);
            gateway.CloseLatest();
            // The first connection counts too, so round 1 waits for 2 connections and round 3 for
            // 4.
            StepUntil(() => gateway.Connections == expected + 1 && network.State == NetworkState.Connected, "reconnection " + round);
        }

        Assert.DoesNotContain(Events, e => e.StartsWith("fatal", StringComparison.Ordinal));
        Assert.Equal(4, gateway.Connections);
    }

    [Fact]
    public void ConnectionThatBreaksByItselfKeepsItsCallInFlightUntilTheReplyTimeOut()
    {
        var gateway = NewGateway();
        // Connections 1 and 2 stay silent, so a reply can only come once the client has opened a
        // third.
        gateway.Answer = request => request.Connection >= 3 ? ScriptedGateway.Echo(request) : null;
        var network = NewNetwork(gateway.Port);
        ConnectTo(network, gateway);
        var listener = new ResponseListener();
        var call = Call(network, "kept", listener);
        StepUntil(() => gateway.Requests.Length == 1, "the call to go out");

        gateway.CloseLatest();
        StepUntil(() => gateway.Connections == 2 && network.State == NetworkState.Connected, "the reconnection");
        Frames(10);
        // The call is not repeated on connection 2: it was already sent, and only its overdue
        // reply releases it. That is why its status is still Sent.
        Assert.Single(gateway.Requests);
        Assert.Equal(NetworkCallStatus.Sent, call.Status);
        Assert.DoesNotContain("close for retry", Events);

        // Passes the reply time-out. The client then closes the link itself and sends the call on
        // connection 3, which gives the sequence 1, 3 with connection 2 unused.
        Clock.Advance(TimeSpan.FromMilliseconds(6001));
        StepUntil(() => listener.Responses.Count == 1, "the reply on the third connection");

        Assert.Equal([1, 3], gateway.Requests.Select(r => r.Connection));
    }

    [Fact]
    public void SendThatFindsTheConnectionClosedPutsTheCallBackAndReconnects()
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port);
        var closeNext = true;
        // Stands in for an I/O thread closing the connection between the state check and the write.
        network.OnSend = _ =>
        {
            // The flag limits the close to the first send. Without it each new connection would be
            // closed in the same way and the call would not get through.
            if (closeNext)
            {
                closeNext = false;
                network.Connection!.Close();
            }
        };
        ConnectTo(network, gateway);
        var listener = new ResponseListener();
        // The cast gives access to GetLoggingToken, which is needed to build the exact log line
        // expected below.
        var call = (NetworkCall)Call(network, "second try", listener);

        StepUntil(() => listener.Responses.Count == 1, "the reply on the next connection");

        Assert.Equal(2, gateway.Connections);
        // The first connection closed before the write, so the gateway saw the call only once, on
        // connection 2.
        Assert.Equal([2], gateway.Requests.Select(r => r.Connection));
        Assert.Contains("--- Send failed, connection lost: " + call.GetLoggingToken(), Log.Lines);
        Assert.DoesNotContain(EngineLogs, log => log.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void PausedLinkRunsNoTimeOutsAndClosesItsSocketWhenConfiguredTo()
    {
        var gateway = NewGateway();
        var network = NewNetwork(gateway.Port, config => config.disconnectOnPause = true);
        ConnectTo(network, gateway);
        var listener = new ResponseListener();

        // Pausing comes before the call, so the call can only be queued. A minute of clock time
        // must then neither expire it nor reopen the link.
        network.Pause();
        Call(network, "after pause", listener);
        Clock.Advance(TimeSpan.FromMinutes(1));
        Frames(30);
        Assert.Equal(NetworkState.NotConnected, network.State);
        Assert.Equal(1, gateway.Connections);
        Assert.Empty(gateway.Requests);

        // The queued call survives the pause: resuming opens the second connection and sends it
        // there.
        network.Resume();
        StepUntil(() => listener.Responses.Count == 1, "the reply after resuming");
        Assert.Equal(2, gateway.Connections);
    }

    /// <summary>
    /// Retries are acted on in frame steps, so up to two frames beyond the two seconds are
    /// accepted. The millisecond below allows for float rounding.
    /// </summary>
    private static void AssertTwoSecondsAfter(float earlier, float later) =>
        Assert.InRange(later - earlier, 2f - 1e-3f, 2f + (2 * FrameSeconds));

    /// <summary>Keeps each line with the engine time it was written at.</summary>
    private sealed class TimedLog(Func<float> now) : INetworkLoggable
    {
        /// <summary>
        /// Guarded by locking the list itself, both when writing and in Times.
        /// </summary>
        public List<(float Time, string Text)> Lines { get; } = [];

        public void LogNetwork(string message)
        {
            lock (Lines)
            {
                // The time is read inside the lock, so entries stand in the order in which their
                // times were taken.
                Lines.Add((now(), message));
            }
        }

        /// <summary>
        /// Errors go into the same list, so Times finds a line by its prefix whichever way it was
        /// logged.
        /// </summary>
        public void LogNetworkError(string message) => LogNetwork(message);

        public float[] Times(string prefix)
        {
            lock (Lines)
            {
                // Copies the matches to an array while the lock is held, so the caller's result
                // does not change when more lines are logged.
                return [.. Lines.Where(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Time)];
            }
        }
    }
}
