using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.logging.kestrel;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.multiplayer;

/// <summary>
/// A game host with a session profile and a small configuration (arena "arena-1", race "race-1" run on track
/// "race-track", track "track-1", kart 2 with paint 5, avatar 3, hair 8, outfit 9, cards 101 and 103), a room hub and
/// a recording of the "multiplayer" log. Clients join the hub with a profile of their own.
/// </summary>
internal sealed class RoomFixture : IDisposable
{
    private readonly TestGameHost _host = new();
    private readonly LogCapture _log = new();

    public RoomFixture(int framesPerSecond = 15, int aiPlayers = 0, bool withSetup = true)
    {
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings { Currencies = new CurrencyConfig { soft_id = "soft", premium_id = "premium", xp_id = "xp", honor_id = "honor" } },
            ResourceTypeDatabase = [new ResourceTemplate { id = "soft" }, new ResourceTemplate { id = "premium" }, new ResourceTemplate { id = "xp" }, new ResourceTemplate { id = "honor" }],
            Arenas = [new ArenaTemplate { id = "arena-1" }],
            Races = [new RaceTemplate { id = "race-1", raceTrack_id = "race-track" }],
            TrackDatabase = [new TrackTemplate { id = "track-1" }, new TrackTemplate { id = "race-track" }],
            PaintColours = [new PaintColour { id = 5 }, new PaintColour { id = 6 }],
            ColourSets = [new ColourSetTemplate { id = 90, colours_id = [5, 6] }],
            KartDatabase = [new KartTemplate { id = 1 }, new KartTemplate { id = 2, paintColours_id = 90 }],
            Avatars = [new AvatarTemplate { id = 3 }],
            AvatarHairs = [new AvatarItemGroup { id = 8 }],
            AvatarOutfits = [new AvatarItemGroup { id = 9 }],
            Cards = [new CardTemplate { id = 101, cardType = CardType.Engine }, new CardTemplate { id = 103, cardType = CardType.Tyres }],
        });
        SessionProfile = new LocalPlayer { Clide = "session-own" };
        Session.Instance.Profile = SessionProfile;
        var setup = new MultiplayerRoomSetupTO { Race_id = "race-1", Arena_id = "arena-1", RaceType = RaceType.Party };
        setup.AISetup = [.. Enumerable.Range(1, aiPlayers).Select(i => new MultiplayerPlayerSetupTO { Name = "ai " + i, Clide = "ai-" + i, RemoteAI = true })];
        Hub = new RoomHubFake(withSetup ? setup : null, framesPerSecond);
    }

    public LocalPlayer SessionProfile { get; }

    public RoomHubFake Hub { get; }

    public FixedWallClock WallClock { get; } = new(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

    public RecordingErrorHandling Errors { get; } = new();

    /// <summary>A client of its own profile; with <paramref name="sync"/> it starts its sync at once.</summary>
    public RoomClient Client(string clide, bool sync = true, string? joinClide = null) =>
        new(this, new CommonPlayer { Clide = clide, Name = clide }, sync, joinClide ?? clide);

    /// <summary>A bare connection that joins with <paramref name="joinBytes"/> and has no game behind it.</summary>
    public HubRoom Peer(byte[] joinBytes) => Hub.Join(joinBytes);

    public HubRoom Peer(string clide) => Hub.Join(new MultiplayerPlayerSetupTO { Name = clide, Clide = clide });

    /// <summary>The texts logged at <paramref name="level"/> on "multiplayer".</summary>
    public List<string> Lines(LogLevel level) =>
        [.. _log.Handler.Calls.Where(c => c.Entry.level == level && c.Entry.channel == "multiplayer").Select(c => c.Text)];

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }
}

/// <summary>One game client over the hub: its profile, transport room, protocol, room model and sync delegate.</summary>
internal sealed class RoomClient
{
    public RoomClient(RoomFixture fixture, CommonPlayer profile, bool sync, string joinClide)
    {
        Profile = profile;
        Transport = fixture.Hub.Join(new MultiplayerPlayerSetupTO { Name = profile.Name, Clide = joinClide });
        Protocol = new MultiplayerRoomProtocol(Player, Transport);
        Room = new MultiplayerRoom { Clock = fixture.WallClock };
        Sync = new MultiplayerRoomSync(Protocol, Room, fixture.Errors);
        Room.Init(Protocol, Player);
        if (sync)
        {
            Transport.StartFrameSync(Sync);
        }
    }

    public CommonPlayer Profile { get; }

    public PlayerMultiplayer Player => Profile.Multiplayer;

    public HubRoom Transport { get; }

    public MultiplayerRoomProtocol Protocol { get; }

    public MultiplayerRoom Room { get; }

    public MultiplayerRoomSync Sync { get; }

    /// <summary>"clide=id" of every player the room holds, by id.</summary>
    public string Ids => string.Join(" ", Room.PlayersById.OrderBy(p => p.Key).Select(p => p.Value.Profile!.Clide + "=" + p.Key));
}
