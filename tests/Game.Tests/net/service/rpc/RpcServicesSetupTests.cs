/*
 * Checks how a hub is created and set up and how services are registered and looked up, along with
 * the small AuthTicket and MockedNetworkCall types. NewHub returns a hub whose Setup has already
 * run and which is destroyed with the test. Tests that need a hub before Setup therefore add the
 * component to a bare SceneObject and destroy that object themselves. No network is made here.
 */
using com.brinemoor.rpc;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.rpc;

[Collection(SocketsCollection.Name)]
public sealed class RpcServicesSetupTests : RpcServicesTest
{
    [Fact]
    public void CreateWithoutAnObjectPutsTheHubOnAPersistentRpcServiceObject()
    {
        var config = new RpcServicesConfig();
        var hub = NewHub(config);

        // The persistent scene keeps the hub's object apart from the scenes that are loaded and
        // unloaded.
        Assert.Equal("RpcService", hub.SceneObject.Name);
        Assert.Equal(SceneService.PersistentSceneName, hub.SceneObject.Scene?.Name);
        Assert.Same(config, hub.Config);
        Assert.Same(Handler, hub.Handler);
        Assert.Null(hub.Authentication);
        Assert.False(hub.HasNetwork);
    }

    [Fact]
    public void SetupTwiceIsRefused()
    {
        var hub = NewHub();

        // NewHub has already run Setup through Create, so this is the second call, and it is
        // refused even with valid arguments.
        var error = Assert.Throws<InvalidOperationException>(() => hub.Setup(new RpcServicesConfig(), Handler));
        Assert.Equal("RpcServices was already Setup.", error.Message);
    }

    [Fact]
    public void SetupWithoutConfigOrHandlerNamesTheMissingArgument()
    {
        var hub = new SceneObject("bare").AddComponent<RpcServices>();

        Assert.Equal("config", Assert.Throws<ArgumentNullException>(() => hub.Setup(null!, Handler)).ParamName);
        Assert.Equal("handler", Assert.Throws<ArgumentNullException>(() => hub.Setup(new RpcServicesConfig(), null!)).ParamName);
        // The second attempt passed a valid config, so both arguments must be checked before
        // either is stored; a refused Setup leaves the hub untouched.
        Assert.Null(hub.Config);
        EngineObject.DestroyImmediate(hub.SceneObject);
    }

    [Fact]
    public void RegisterBeforeSetupIsRefused()
    {
        // Added directly to an object, the component has no config or handler yet, which is the
        // state Register must refuse.
        var hub = new SceneObject("bare").AddComponent<RpcServices>();

        var error = Assert.Throws<InvalidOperationException>(() => hub.Register(new FakeService("a", Events)));
        Assert.Equal("RpcServices must be setup first before Registering a service.", error.Message);
        EngineObject.DestroyImmediate(hub.SceneObject);
    }

    [Fact]
    public void RegisterRefusesAMissingServiceAndASecondOfOneConcreteType()
    {
        var hub = NewHub();
        hub.Register(new FakeService("first", Events));

        Assert.Equal("service", Assert.Throws<ArgumentNullException>(() => hub.Register(null!)).ParamName);
        // The concrete type is the key, so a different instance with a different name is still a
        // duplicate.
        var error = Assert.Throws<InvalidOperationException>(() => hub.Register(new FakeService("second", Events)));
        Assert.Equal("Service already registered. " + typeof(FakeService).FullName, error.Message);
        // Neither refused call may leave an entry behind.
        Assert.Single(hub.Services);
    }

    [Fact]
    public void RegisteredServicesGetTheHubAsParentAndAreFoundByTheirExactType()
    {
        var hub = NewHub();
        // OtherFakeService derives from FakeService, which lets the test show that lookup ignores
        // inheritance.
        var derived = new OtherFakeService("derived", Events);

        hub.Register(derived);

        Assert.Same(hub, derived.Parent);
        Assert.Same(derived, hub.GetService<OtherFakeService>());
        Assert.Same(derived, hub.GetService(typeof(OtherFakeService)));
        // Neither a base class nor an interface of a registered service finds it.
        Assert.Null(hub.GetService<FakeService>());
        Assert.Null(hub.GetService(typeof(IRpcService)));

        // A base type may be registered beside its derived type, since they are different keys;
        // Services keeps the order of registration.
        var based = new FakeService("base", Events);
        hub.Register(based);
        Assert.Same(based, hub.GetService<FakeService>());
        Assert.Equal<IRpcService>([derived, based], hub.Services);
    }

    [Fact]
    public void AuthTicketTextSaysOnlyWhetherItIsAuthorisedAndThePlayer()
    {
        var ticket = new AuthTicket { Ticket = "secret-ticket", Clide = "clide-7", Veyra = "secret-veyra" };

        var text = ticket.ToString();

        Assert.Equal("AuthTicket authorised: True, clide: clide-7", text);
        // Both the ticket and the Veyra value contain this word, so one check covers the two.
        Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
        Assert.Equal(0, ticket.ExpiryTime);
        // With no ticket set the text reports False and leaves the player blank instead of
        // failing.
        Assert.Equal("AuthTicket authorised: False, clide: ", new AuthTicket().ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MockedCallIsReceivedUntilEitherCancel(bool withReason)
    {
        var call = new MockedNetworkCall();
        // A mocked call has no link to wait for, so it counts as received from the start.
        Assert.Equal(com.brinemoor.network.NetworkCallStatus.Received, call.Status);

        if (withReason)
        {
            call.Cancel(com.brinemoor.network.NetworkCallCancelledReason.ApplicationRequestedCancellation);
        }
        else
        {
            call.Cancel();
        }

        Assert.Equal(com.brinemoor.network.NetworkCallStatus.Cancelled, call.Status);
        // The reason passed to Cancel is not kept: both overloads set the status to Cancelled and
        // leave the reason at Unknown.
        Assert.Equal(com.brinemoor.network.NetworkCallCancelledReason.Unknown, call.CancelledReason);
    }
}
