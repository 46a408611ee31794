using System.Globalization;
using Brinemoor;
using com.brinemoor.login;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// The reachability walk's online room: the stand-in servers of local play on loopback (the gateway's plain listener
/// with its user and matchmaking services, the matchmaking web endpoint and the room server), the "local"
/// environment pointed at them by a deployment file as a player's set-up has it, an online login, and the party
/// page's create button, which asks matchmaking for a party room and connects it. The party is left from its dialog,
/// and the session's comms, environment and matchmaking are put back.
/// </summary>
internal sealed class OnlineRoomWalk(ScreensFixture fixture, ReachRecorder recorder)
{
    // A login, a region lookup and a room connection over loopback: well under this on a loaded machine.
    private const int Cap = 60 * 60;

    private const string WebPrefix = "/mm/";
    private const string Region = "walk-1";

    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-walk-online-").FullName;
    private readonly List<IDisposable> _owned = [];

    public void Run()
    {
        try
        {
            JoinAndLeaveAParty();
        }
        finally
        {
            foreach (var item in Enumerable.Reverse(_owned))
            {
                item.Dispose();
            }
            Directory.Delete(_folder, recursive: true);
        }
    }

    private void JoinAndLeaveAParty()
    {
        var rooms = Own(new RoomServer());
        var gateway = Own(new GatewayServer(new GatewayServerOptions()));
        GameServiceStandIn.On(gateway, UserServiceStandIn.On(gateway));
        var matchmaking = MatchmakingStandIn.On(gateway, rooms);
        var web = Own(new LoopbackHttpHost(new LoopbackHttpHostOptions()));
        matchmaking.ServeWeb(web, WebPrefix, Region);

        var session = Session.Instance;
        var comms = session.Comms;
        // The session made its controller when it started, multiplayer being switched on in the content.
        var multiplayer = session.Multiplayer;
        Assert.NotNull(multiplayer);
        var (environment, overridden) = (EnvironmentPrefs.environment, AppConfig.OverrideDefaultEnvironment);
        var hooks = new RecordingCommsHooks();
        var online = new KestrelComms(null, hooks);
        try
        {
            UseLocalEnvironment(gateway, web);
            online.LoginManager.DefaultOnline();
            RunUntil(() => online.IsOnline, "the online login");
            session.Comms = online;
            // The synced player hands the controller the comms' matchmaking, as the start sequence's profile sync does.
            session.Profile = fixture.Player;
            RunUntil(() => multiplayer.Region == Region, "the region lookup");

            var travel = session.Scenes.GoToMainMenu(false);
            var party = Found<PartyTab>();
            RunUntil(() => travel is not { IsDone: false } && MainMenu.Instance is not null && party() is not null, "the main menu's party page");
            // A device that has not given its consent is asked for it on arrival, over the menu.
            if (Found<InitialVideoScreen>()() is { } consent)
            {
                consent.ConsentClicked();
                RunUntil(() => Found<InitialVideoScreen>()() is null, "the consent screen to close");
            }
            party()!.CreateClicked();
            RunUntil(() => multiplayer.State is MultiplayerLobbyRoomState && PartyDialog.Instance is not null, "the party's lobby");
            Assert.IsType<TarnSyncOnlineRoom>(multiplayer.MatchMaking!.matchMaking!.Room);
            Assert.Equal(1, rooms.OpenConnections);
            recorder.Settle(30);

            // The party dialog's leave, then its confirmation's leave button.
            PartyDialog.Instance!.LeaveClicked();
            var confirm = Found<ConfirmationDialog>();
            RunUntil(() => confirm() is not null, "the leave confirmation");
            confirm()!.CancelClicked();
            RunUntil(() => multiplayer.Room is null && rooms.OpenConnections == 0, "the room server to see the party left");
            recorder.Settle(30);
            Assert.Empty(hooks.Incidents);
        }
        finally
        {
            session.Comms = comms;
            AppConfig.InitEnvConfigs();
            AppConfig.OverrideDefaultEnvironment = overridden;
            EnvironmentPrefs.environment = environment;
            session.Profile = fixture.Player;
            online.Stop();
            if (online.Services.SceneObject.IsAlive)
            {
                EngineObject.DestroyImmediate(online.Services.SceneObject);
            }
        }
        recorder.Settle(2);
    }

    /// <summary>
    /// The "local" environment as a deployment file fills it: its gateway on the stand-ins' plain listener and its
    /// multiplayer address on their web endpoint; chosen as the default environment, as the environment switch chooses one.
    /// </summary>
    private void UseLocalEnvironment(GatewayServer gateway, LoopbackHttpHost web)
    {
        var file = Path.Combine(_folder, "deployment.json");
        var port = gateway.PlainEndPoint!.Port.ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(file, "{\"gateways\": {\"local\": {\"host\": \"127.0.0.1\", \"port\": " + port + ", \"tls\": false}},"
            + " \"multiplayer\": {\"" + LocalDeployment.MultiplayerName + "\": \"" + web.PlainBaseUrl!.TrimEnd('/') + WebPrefix + "\"}}");
        var deployment = DeploymentSettings.Load(file);
        AppConfig.AddEnvironment(AppConfig.Build(deployment)[LocalDeployment.Environment]);
        AppConfig.OverrideDefaultEnvironment = LocalDeployment.Environment;
    }

    private static Func<T?> Found<T>() where T : Component =>
        () => SceneManager.AllObjects().Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

    private void RunUntil(Func<bool> done, string what) => recorder.RunUntil(done, "the online room walk (" + what + ")", cap: Cap);

    private T Own<T>(T item)
        where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }
}
