using com.brinemoor.login;
using com.brinemoor.network;
using com.brinemoor.rpc.userservice;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.net.service.gateway;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.screens.online;

/// <summary>
/// The screens' host and player with the session's comms logged in to the gateway stand-in and its user and game
/// services over TLS on loopback (trusted through a test authority): the screens' commands go over the real link.
/// The player takes the account id of the login, so the stand-in's answers name it.
/// </summary>
internal sealed class OnlineScreensFixture : IDisposable
{
    private readonly List<IDisposable> _owned = [];
    private readonly TestCertificateAuthority _authority;

    public OnlineScreensFixture()
    {
        Screens = new ScreensFixture();
        _authority = Own(new TestCertificateAuthority());
        Server = Own(new GatewayServer(new GatewayServerOptions { Certificate = Own(_authority.LoopbackServer()), PlainPort = null }));
        Users = UserServiceStandIn.On(Server);
        Game = GameServiceStandIn.On(Server, Users);
        Facade = new KestrelComms(null, Hooks);
        Facade.Reachability = new Turbolt.Engine.Device.NetworkStatus();
        Facade.Config.NetConfig.keepAliveTimer = 0;
        Facade.Config.NetConfig.retryCount = 0;
        Facade.Services.NetworkFactory = config =>
        {
            var network = BMNetwork.Create(config);
            network.Trust = _authority.Trust;
            return network;
        };
        Facade.Connect(new EndPointConfig { host = "127.0.0.1", port = Server.TlsEndPoint!.Port, useSsl = true }, new AuthConfig(LoginBy.UNKNOWN, [new VeyraProvider()]));
        StepUntil(() => Facade.IsOnline, "the login");
        Clide = Facade.Authenticator.AuthResult!.clide;
        Player.Clide = Clide;
        Session.Instance.Comms = Facade;
    }

    public ScreensFixture Screens { get; }

    public LocalPlayer Player => Screens.Player;

    internal RecordingCommsHooks Hooks { get; } = new();

    internal GatewayServer Server { get; }

    internal UserServiceStandIn Users { get; }

    internal GameServiceStandIn Game { get; }

    internal KestrelComms Facade { get; }

    /// <summary>The account id the stand-in gave the player.</summary>
    public string Clide { get; }

    public GameAccount Account => Game.Account(Clide);

    /// <summary>The RPC types of every request the stand-in read, in order.</summary>
    public List<com.brinemoor.kestrel.commands.RpcType> Received() =>
        [.. Game.Batches.SelectMany(b => b.requests).Select(r => (com.brinemoor.kestrel.commands.RpcType)r.rpcType)];

    /// <summary>Steps screen frames until the condition holds; past the socket deadline the test fails.</summary>
    public static void StepUntil(Func<bool> condition, string what) => ScriptedGateway.StepUntil(condition, ScreensFixture.Frame, what);

    public void Dispose()
    {
        Session.Instance.Comms = Screens.Comms;
        if (Facade.Services.SceneObject.IsAlive)
        {
            EngineObject.DestroyImmediate(Facade.Services.SceneObject);
        }
        foreach (var item in Enumerable.Reverse(_owned))
        {
            item.Dispose();
        }
        Screens.Dispose();
    }

    private T Own<T>(T item)
        where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }
}
