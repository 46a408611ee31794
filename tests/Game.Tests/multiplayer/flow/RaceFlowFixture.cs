using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>
/// One headless client in a room of the hub with scripted peers (other clients whose states and properties the test
/// sets), its controller the session's with recording hooks, and a race host on the fixture oval. The hub runs ten
/// frames a second; each <see cref="Step"/> is one room frame and one engine frame of 0.1 s.
/// </summary>
internal sealed class RaceFlowFixture : IDisposable
{
    public const int FramesPerSecond = 10;

    public RaceFlowFixture(int peersBefore = 0, int peersAfter = 1, RaceType type = RaceType.ArenaRace, int aiPlayers = 0,
        bool withHost = true)
    {
        Room = new RoomFixture(FramesPerSecond, aiPlayers);
        Config.Shared.Settings!.MultiplayerTimings = new MultiplayerTimingsConfig
        {
            waitForPlayersBeforeCountdownTimeoutMsecs = 2000, startRaceTimeMsecs = 1000, racePauseTimeOutMsecs = 3000,
        };
        Peers.AddRange(Enumerable.Range(0, peersBefore).Select(i => Room.Client("before-" + i)));
        Local = Room.Client("local");
        Peers.AddRange(Enumerable.Range(0, peersAfter).Select(i => Room.Client("peer-" + i)));
        Room.Hub.Step();
        Multiplayer = new Multiplayer { Room = Local.Room, LocalPlayer = Local.Player, MultiplayerType = type, Hooks = Hooks };
        Session.Instance.Multiplayer = Multiplayer;
        Multiplayer.Headless = true;
        Host = withHost ? new HeadlessMultiplayerRaceHost(Multiplayer, TrackFixtures.Oval()) : null;
    }

    public RoomFixture Room { get; }

    public RoomClient Local { get; }

    /// <summary>The other clients of the room, in join order.</summary>
    public List<RoomClient> Peers { get; } = [];

    public RecordingFlowHooks Hooks { get; } = new();

    public Multiplayer Multiplayer { get; }

    /// <summary>The race host; none when the test hands the controller its worlds itself.</summary>
    public HeadlessMultiplayerRaceHost? Host { get; }

    public MultiplayerRoom LocalRoom => Local.Room;

    /// <summary>The room's master client (the first to join).</summary>
    public RoomClient Master => Peers.FirstOrDefault(p => p.Room.IsMasterClient) ?? Local;

    public KartWorld World => Host?.World ?? Multiplayer.World ?? throw new InvalidOperationException("No race world");

    /// <summary>A world of the room's race on the oval, as the host would build it, not handed to anyone.</summary>
    public KartWorld BuildWorld() =>
        WorldFactory.CreateWorld(WorldSetupFactory.CreateMultiplayerSetup(Multiplayer), TrackFixtures.Oval(), false, false, false);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Room.Hub.Step();
            Room.WallClock.UtcNow = Room.WallClock.UtcNow.AddSeconds(0.1);
            GameHost.Current!.Step(0.1f);
        }
    }

    /// <summary>Steps until <paramref name="done"/>; false when it did not hold within <paramref name="frames"/>.</summary>
    public bool StepUntil(Func<bool> done, int frames = 300)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            Step();
        }
        return done();
    }

    public void SetPeers(PlayerMultiplayer.PlayerState state)
    {
        foreach (var peer in Peers)
        {
            peer.Player.State = state;
        }
    }

    public List<string> Warnings => Room.Lines(LogLevel.Warn);

    public void Dispose()
    {
        Host?.Dispose();
        Room.Dispose();
    }
}
