using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>
/// The gateway stand-in over TLS (trusted through a test root) with its user, game, content and notification
/// services, one returning player's account past the tutorial, and online boots of a game host pointed at it by a
/// deployment settings file in a folder of its own.
/// </summary>
internal sealed class OnlineBootServers : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-online-").FullName;
    private readonly TestCertificateAuthority _authority = new();
    private readonly LoopbackHttpHost _files = new(new LoopbackHttpHostOptions());

    public OnlineBootServers(string token, string playerName)
    {
        Token = token;
        Gateway = new GatewayServer(new GatewayServerOptions { Certificate = _authority.LoopbackServer(), PlainPort = null });
        Users = UserServiceStandIn.On(Gateway);
        Game = GameServiceStandIn.On(Gateway, Users);
        Cms = CmsServiceStandIn.On(Gateway, _files);
        Notifications = NotificationStandIn.On(Gateway);
        Clide = Users.AddAccount(token);
        Game.Account(Clide).Player = new PlayerTO
        {
            profile = new UserProfileTO
            {
                clide = Clide,
                username = playerName,
                modelVersion = LocalPlayer.MODEL_VERSION,
                // Past the tutorial races and the set-up, so the start goes to the menu rather than a first race.
                tutorial = new UserTutorialTO { numTutorialRaces = 100, setupAvatar = true, setupPlayer = true },
            },
        };
    }

    public string Token { get; }

    public GatewayServer Gateway { get; }

    public UserServiceStandIn Users { get; }

    public GameServiceStandIn Game { get; }

    public CmsServiceStandIn Cms { get; }

    public NotificationStandIn Notifications { get; }

    /// <summary>The returning player's account id.</summary>
    public string Clide { get; }

    /// <summary>
    /// A host started online as the returning player over the one data folder, stepped until <paramref name="ready"/>
    /// (the menu's arrival when none).
    /// </summary>
    public BootedHost Boot(Action<GameHost>? beforeStart = null, Func<BootedHost, bool>? ready = null)
    {
        var settings = Path.Combine(_folder, "deployment.json");
        File.WriteAllText(settings,
            $$"""{ "gateways": { "prod": { "host": "127.0.0.1", "port": {{Gateway.TlsEndPoint!.Port}}, "tls": true } } }""");
        var host = new BootedHost(Path.Combine(_folder, "data"), DeploymentSettings.Load(settings), h =>
        {
            TlsTrustSetting.For(h.Engine).Installed = _authority.Trust;
            EnvironmentPrefs.environment = "prod";
            LoginPrefs.Start = (int)LoginPrefs.StartMode.Online;
            VeyraProvider.Veyra = Token;
            beforeStart?.Invoke(h);
        }) { Paced = true };
        try
        {
            host.RunUntil(() => ready?.Invoke(host) ?? host.MenuShown);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Cms.Dispose();
        _files.Dispose();
        Gateway.Dispose();
        _authority.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
