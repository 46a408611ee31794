using com.brinemoor.kestrel.model;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.multiplayer.matchmaking;

/// <summary>
/// The game's comms against the gateway stand-in with its matchmaking service, a room server and the web endpoint on
/// loopback; the matchmaking client's online rooms are scripted rooms the test connects by hand.
/// </summary>
public abstract class MatchmakingGatewayFixture : GameGatewayFixture, IDisposable
{
    public const string Prefix = "/mm/";
    public const string Region = "test-region-1";
    public const int TimeoutSecs = 10;

    protected MatchmakingGatewayFixture()
    {
        RoomServer = new RoomServer(new RoomServerSettings { Clock = Clock });
        Matchmaking = MatchmakingStandIn.On(Server, RoomServer);
        Web = new LoopbackHttpHost(new LoopbackHttpHostOptions { Clock = Clock });
        Matchmaking.ServeWeb(Web, Prefix, Region, () => RegionAnswer());
        Client = new SceneObject("MatchMaking").AddComponent<TarnSyncMatchMaking>();
        Client.Clock = Clock;
        Client.OnlineRoomFactory = _ =>
        {
            var room = new ScriptedOnlineRoom();
            OnlineRooms.Add(room);
            return room;
        };
        Settings = new TarnSyncMatchMakingSettings(Web.PlainBaseUrl!.TrimEnd('/') + Prefix, null, TimeoutSecs, 3, 3);
    }

    internal RoomServer RoomServer { get; }

    internal MatchmakingStandIn Matchmaking { get; }

    internal LoopbackHttpHost Web { get; }

    internal TarnSyncMatchMaking Client { get; }

    internal TarnSyncMatchMakingSettings Settings { get; }

    internal TarnSyncRoomSettings RoomSettings { get; } = new(typeof(MultiplayerRoomSetupTO), null);

    internal List<ScriptedOnlineRoom> OnlineRooms { get; } = [];

    internal Func<LoopbackHttpResponse> RegionAnswer { get; set; } = () => LoopbackHttpResponse.Text(Region);

    /// <summary>Logs in, starts the client and waits until its region is known.</summary>
    internal void Start()
    {
        LogIn();
        Client.Init(Settings, RoomSettings, Facade.MatchMakingService, false, null);
        StepUntil(() => !Client.DetectingRegion, "the region lookup");
    }

    internal static JoinRandomRoomParams QuickMatch(JoinRoomResult result, string clide = "clide-1", uint[]? teams = null, string shard = "shard-a") =>
        new(shard, clide, [1, 2, 3], 1000, 900, 1100, 15, new MultiplayerRoomSetupTO(), teams ?? [2], TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(20), result);

    /// <summary>Steps until the client has handed its <paramref name="count"/>th online room the join details.</summary>
    internal ScriptedOnlineRoom RoomHandedOut(int count = 1)
    {
        StepUntil(() => OnlineRooms.Count >= count && OnlineRooms[count - 1].Initialised, "the room's details");
        return OnlineRooms[^1];
    }

    internal List<string> Warnings(int code) =>
        [.. Log.Calls.Where(c => c.Entry.errorCode == code).Select(c => c.Text)];

    public new void Dispose()
    {
        if (Client.SceneObject.IsAlive)
        {
            EngineObject.DestroyImmediate(Client.SceneObject);
        }
        Web.Dispose();
        RoomServer.Dispose();
        base.Dispose();
    }
}
