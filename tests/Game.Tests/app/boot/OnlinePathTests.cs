using Brinemoor;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>
/// The whole start in the online mode, headless, against the gateway stand-in over TLS (trusted through the test
/// root) with its user, game and content services, the environment pointed at it by a deployment settings file.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class OnlinePathTests : IDisposable
{
    private const string Token = "returning-token";
    private const string ServerName = "Stand-in Racer";

    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-online-").FullName;
    private readonly TestCertificateAuthority _authority = new();
    private readonly GatewayServer _gateway;
    private readonly UserServiceStandIn _users;
    private readonly GameServiceStandIn _game;
    private readonly LoopbackHttpHost _files = new(new LoopbackHttpHostOptions());
    private readonly CmsServiceStandIn _cms;

    public OnlinePathTests()
    {
        _gateway = new GatewayServer(new GatewayServerOptions { Certificate = _authority.LoopbackServer(), PlainPort = null });
        _users = UserServiceStandIn.On(_gateway);
        _game = GameServiceStandIn.On(_gateway, _users);
        _cms = CmsServiceStandIn.On(_gateway, _files);
    }

    public void Dispose()
    {
        _cms.Dispose();
        _files.Dispose();
        _gateway.Dispose();
        _authority.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AFreshFolderInTheOnlineModeReachesTheMenuWithTheServersProfile()
    {
        var clide = _users.AddAccount(Token);
        _game.Account(clide).Player = new PlayerTO
        {
            profile = new UserProfileTO
            {
                clide = clide,
                username = ServerName,
                modelVersion = LocalPlayer.MODEL_VERSION,
                // Past the tutorial races and the set-up, so the start goes to the menu rather than a first race.
                tutorial = new UserTutorialTO { numTutorialRaces = 100, setupAvatar = true, setupPlayer = true },
            },
        };
        var settings = Path.Combine(_folder, "deployment.json");
        File.WriteAllText(settings,
            $$"""{ "gateways": { "prod": { "host": "127.0.0.1", "port": {{_gateway.TlsEndPoint!.Port}}, "tls": true } } }""");

        using var host = new BootedHost(Path.Combine(_folder, "data"), DeploymentSettings.Load(settings), h =>
        {
            TlsTrustSetting.For(h.Engine).Installed = _authority.Trust;
            EnvironmentPrefs.environment = "prod";
            LoginPrefs.Start = (int)LoginPrefs.StartMode.Online;
            VeyraProvider.Veyra = Token;
        }) { Paced = true };
        host.RunUntil(() => host.MenuShown);

        Assert.Equal(clide, Session.Player!.Clide);
        Assert.Equal(ServerName, Session.Player.Name);
        Assert.DoesNotContain("Create new mock account", host.Lines);
        Assert.Equal(
            [(0.1f, "Connecting..."), (0.2f, "Loading Content..."), (0.25f, "Syncing..."), (0.3f, "Loading Profile..."), (0.35f, "Starting...")],
            host.Steps.Take(5));
        Assert.Contains("MainMenu", Session.Instance.Context.ContextStack.Select(c => c.Name));
    }
}
