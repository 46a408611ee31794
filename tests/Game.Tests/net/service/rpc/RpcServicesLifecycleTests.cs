/*
 * Checks the order and the effects of the hub's connect, pause, resume, disconnect and destroy
 * steps. The fake link, the fake services and the handler write to the same Events list, so
 * comparing that list shows the order across them. NewHub places the fake behind NetworkFactory,
 * and the hub takes hold of it only at Connect. Since Connect records an event itself, tests that
 * compare later steps exactly clear the list first. Link events are simulated by calling the
 * fake's Raise methods or its NetworkListener.
 */
using com.brinemoor.logger;
using com.brinemoor.network;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.rpc;

/// <summary>The hub's network steps, over a fake link that records what it was asked.</summary>
[Collection(SocketsCollection.Name)]
public sealed class RpcServicesLifecycleTests : RpcServicesTest
{
    /// <summary>
    /// Services get frames only once a network exists: the 2 frames before Connect count for
    /// nothing, the 3 after it give 3 updates. No fake is passed, so the hub makes a real
    /// BMNetwork, and the empty log shows that it was not told to connect.
    /// </summary>
    [Fact]
    public void MockedConnectMakesANetworkThatNeverConnectsAndServicesGetTheirFrames()
    {
        var hub = NewHub(new RpcServicesConfig { Mocked = true });
        var service = new FakeService("a", Events);
        hub.Register(service);
        Frames(2);
        Assert.Equal(0, service.Updates);

        hub.Connect();
        Frames(3);

        Assert.True(hub.HasNetwork);
        Assert.False(hub.HasConnection);
        Assert.False(hub.Connected);
        Assert.Equal(3, service.Updates);
        Assert.IsType<BMNetwork>(hub.network);
        Assert.Empty(CommsLines(LogLevel.Info));
    }

    [Fact]
    public void MockedConnectOverTheSeamDoesNotAskTheLinkToConnect()
    {
        var network = new FakeNetwork(Events);
        var hub = NewHub(new RpcServicesConfig { Mocked = true }, network);

        hub.Connect();

        Assert.Same(network, hub.network);
        // The listener and the fatal-error hook are attached even when mocked; only the call to
        // Connect on the link is left out.
        Assert.Same(hub, network.NetworkListener);
        Assert.NotNull(network.OnFatalError);
        Assert.DoesNotContain("network connect", Events);
    }

    [Fact]
    public void ConnectMakesTheNetworkOnceAndConnectsEachTime()
    {
        var made = 0;
        var network = new FakeNetwork(Events);
        var hub = NewHub();
        // Replaces the factory to count its calls: two connects must give one network and two
        // connect requests to it.
        hub.NetworkFactory = _ =>
        {
            made++;
            return network;
        };

        hub.Connect();
        hub.Connect();

        Assert.Equal(1, made);
        Assert.Equal(["network connect", "network connect"], Events);
    }

    [Fact]
    public void PauseAndResumeWithoutANetworkDoNothing()
    {
        var hub = NewHub();
        hub.Register(new FakeService("a", Events));

        // Without a network Pause stops before it reaches the services, so the registered one
        // records nothing either.
        hub.Pause(-1);
        hub.Resume();
        hub.Disconnect(1);

        Assert.Empty(Events);
        Assert.Empty(Comms.Calls);
    }

    /// <summary>
    /// A negative time stands for the configured default of 2.5 seconds; 0 stays 0 and does not
    /// fall back to it.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2.5f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 3f)]
    public void PausePausesServicesInOrderThenFlushesThenPausesTheNetwork(float given, float flushed)
    {
        var hub = NewHub(new RpcServicesConfig { DefaultSecondsGivenToPause = 2.5f }, new FakeNetwork(Events));
        hub.Register(new FakeService("a", Events));
        hub.Register(new OtherFakeService("b", Events));
        hub.Connect();
        Events.Clear();

        hub.Pause(given);

        // Services come first, so that whatever they send while pausing can still be flushed
        // before the link pauses. False is the fake's processResponses argument, and the invariant
        // format matches the fake's own text in any culture.
        Assert.Equal(["a pause", "b pause", FormattableString.Invariant($"network flush {flushed} False"), "network pause"], Events);
    }

    [Fact]
    public void ResumeResumesTheNetworkBeforeTheServices()
    {
        var hub = NewHub(network: new FakeNetwork(Events));
        hub.Register(new FakeService("a", Events));
        hub.Register(new OtherFakeService("b", Events));
        hub.Connect();
        Events.Clear();

        hub.Resume();

        // The reverse of the pause order: the link runs again before a service wakes and may want
        // to send.
        Assert.Equal(["network resume", "a resume", "b resume"], Events);
    }

    [Fact]
    public void DisconnectFlushesGivenTimeThenDisconnectsAndLogsTheHubsNumber()
    {
        var network = new FakeNetwork(Events);
        var hub = NewHub(network: network);
        hub.Connect();
        Events.Clear();

        hub.Disconnect(1);

        Assert.Equal(["network flush 1 False", "network disconnect"], Events);
        // The hub's hash code starts the line, which tells apart the lines of several hubs.
        Assert.Contains(hub.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture) + " Network stopped", CommsLines(LogLevel.Info));
        Assert.True(hub.HasNetwork);
    }

    [Fact]
    public void ErrorWhileDisconnectingBecomesAWarningAndGoesNoFurther()
    {
        // The fake records the disconnect and then throws this, as a link would whose socket fails
        // while closing.
        var network = new FakeNetwork(Events) { DisconnectFailure = new IOException("socket gone") };
        var hub = NewHub(network: network);
        hub.Connect();

        hub.Disconnect(1);

        var warning = Assert.Single(CommsLines(LogLevel.Warn));
        var id = hub.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The exception is reduced to its type name and message, and Disconnect returns normally.
        Assert.Equal(id + " Network not cleanly stopped IOException: socket gone", warning);
        // The line that reports a clean stop must be missing after a failure, so the log does not
        // claim both outcomes.
        Assert.DoesNotContain(CommsLines(LogLevel.Info), line => line.Contains("Network stopped", StringComparison.Ordinal));
    }

    [Fact]
    public void NetworkFatalErrorReachesTheHandlerWithItsType()
    {
        var network = new FakeNetwork(Events);
        var hub = NewHub(network: network);
        hub.Connect();

        network.RaiseFatalError(NetworkErrorType.TIMEOUT);

        Assert.Equal("network error TIMEOUT", Events[^1]);
    }

    [Fact]
    public void ConnectedAndDisconnectedReachTheHandler()
    {
        var network = new FakeNetwork(Events);
        var hub = NewHub(network: network);
        hub.Connect();
        Events.Clear();

        // Connect made the hub the link's listener, so these calls take the path of real link
        // events.
        network.NetworkListener!.OnNetworkConnected();
        network.NetworkListener.OnNetworkDisconnected();

        Assert.Equal(["handler connected", "handler disconnected"], Events);
        // The prefix filter ignores other Info lines, and the comparison requires the disconnect
        // to be logged exactly once.
        Assert.Equal(["Network disconnected."], CommsLines(LogLevel.Info).Where(l => l.StartsWith("Network disc", StringComparison.Ordinal)));
    }

    [Fact]
    public void ReconnectionPingCarriesTheTicketAndVersionWithAnEmptyPayloadAndNoCallback()
    {
        var network = new FakeNetwork(Events);
        var hub = NewHub(network: network);
        hub.Authentication = new AuthTicket { Ticket = "secret-ticket", Clide = "clide-7" };
        hub.Connect();

        // The hub subscribes to this event itself, so a ping goes out without any call to Send by
        // the test.
        network.RaiseConnectedAfterRetry();

        var (header, payload, listener) = Assert.Single(network.Sent);
        Assert.Equal("ping", header.service);
        Assert.Equal("ping", header.tokenid);
        Assert.Equal("1.2.3", header.version);
        Assert.Equal("secret-ticket", header.authentication);
        Assert.Equal("clide-7", header.clide);
        Assert.Empty(payload);
        // A listener is passed along with the ping, but with a time-out of 0.
        Assert.Equal(0, listener!.TimeoutMilliseconds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AppPauseAndResumeReachTheHubOnlyWhenAutoPauseResumeIsSet(bool auto)
    {
        var hub = NewHub(new RpcServicesConfig { AutoPauseResume = auto }, new FakeNetwork(Events));
        hub.Register(new FakeService("a", Events));
        hub.Connect();
        // Runs before the list is cleared, so that nothing from the hub's first frame mixes with
        // the pause events.
        Frame();
        Events.Clear();

        Engine.Pause();
        Engine.Resume();

        // The flush of 5 seconds is what the hub uses when the config leaves
        // DefaultSecondsGivenToPause unset. With AutoPauseResume off, the engine's pause must
        // leave no trace at all.
        string[] expected = auto ? ["a pause", "network flush 5 False", "network pause", "network resume", "a resume"] : [];
        Assert.Equal(expected, Events);
    }

    [Fact]
    public void DestroyingTheHubDisposesItsNetwork()
    {
        var network = new FakeNetwork(Events);
        var hub = NewHub(network: network);
        hub.Connect();

        EngineObject.DestroyImmediate(hub.SceneObject);

        Assert.True(network.Disposed);
        // The hooks are removed as well, so a link that outlives the hub cannot call back into it.
        Assert.Null(network.NetworkListener);
        Assert.Null(network.OnFatalError);
    }
}
