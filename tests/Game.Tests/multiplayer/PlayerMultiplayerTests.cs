/*
 * Exercises the multiplayer side of a player: properties that are sent when set locally but only
 * stored when received, conversion to and from the setup message, the kart loadout, and a replay
 * of recorded kart syncs. The fixture supplies the configuration and session profile that the
 * conversions look things up in. Tests of sending go through Bound, which records outgoing changes
 * in _sent as "key:hex". xUnit creates a new instance for each test, so the fixture and the
 * recording start fresh.
 */
using Brinemoor.IO;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.multiplayer;

/// <summary>The player component's properties, its setup conversion and the recorded kart-sync source.</summary>
public sealed class PlayerMultiplayerTests : IDisposable
{
    private readonly RoomFixture _fx = new();
    private readonly List<string> _sent = [];

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The profile is built directly instead of taken from the session, and its sender only
    /// records, so a test sees exactly which changes would go out and in what order.
    /// </summary>
    private PlayerMultiplayer Bound()
    {
        var player = new CommonPlayer { Clide = "me" }.Multiplayer;
        player.SendPropertyChange = (p, key, value) => _sent.Add(key + ":" + Convert.ToHexString(value.CreateNewBytes()));
        return player;
    }

    [Fact]
    public void ScoreAndStateAreSentAsZigzagValuesUnderTheirKeysWhenASenderIsBound()
    {
        var player = Bound();

        player.Score = 7;
        player.State = PlayerMultiplayer.PlayerState.Racing;
        player.Reset();

        // Zigzag doubles a non-negative number: score 7 becomes 14, or 0E, and 0C stands for state
        // value 6. Key 1 carries the state and key 2 the score. Reset sends only the state, back
        // to 0.
        Assert.Equal(["2:0E", "1:0C", "1:00"], _sent);
        Assert.Equal((0, 0, 0), (player.Id, player.SyncsSent, player.SyncsReceived));
    }

    [Fact]
    public void AReceivedPropertyIsStoredWithoutSending()
    {
        var player = Bound();

        // The received bytes are zigzag too: 04 decodes to 2, which is InRoomReady, and 0E to 7.
        player.OnPropertyChange(1, new BytesReader([0x04], 0, 1));
        player.OnPropertyChange(2, new BytesReader([0x0E], 0, 1));
        player.OnPropertyChange(3, new BytesReader([0x02], 0, 1));

        Assert.Equal((PlayerMultiplayer.PlayerState.InRoomReady, 7), (player.State, player.Score));
        Assert.Empty(_sent);
    }

    [Fact]
    public void TheScoreIsResetOnlyOnEnteringAnotherRoom()
    {
        var player = Bound();

        player.ResetScoreIfNewRoom("12-34-56");
        player.Score = 4;
        player.ResetScoreIfNewRoom("12-34-56");
        Assert.Equal(4, player.Score);
        player.ResetScoreIfNewRoom("98-76-54");

        // The first room id counts as new and sends a 0 although the score has not been set. Score
        // 4 goes out as 08, the repeated id sends nothing, and the different id sends 0 again.
        Assert.Equal(["2:00", "2:08", "2:00"], _sent);
    }

    [Fact]
    public void FromSetupOnTheSessionsOwnProfileSetsOnlyTheId()
    {
        var own = _fx.SessionProfile;
        var name = own.Name;

        // The target is the session's own profile, so the name, clide and kart from the message
        // must not overwrite it; only id 7 is taken.
        own.Multiplayer.FromSetup(7, new MultiplayerPlayerSetupTO { Name = "someone", Clide = "other", Power = 5, Kart = 2 });

        Assert.Equal((7, name, "session-own", 0u), (own.Multiplayer.Id, own.Name, own.Clide, own.Karts.GetSelectedKartId()));
    }

    [Fact]
    public void ASetupSurvivesToSetupAndFromSetupOnAFreshProfile()
    {
        var source = new CommonPlayer().Multiplayer;
        source.FromSetup(3, new MultiplayerPlayerSetupTO
        {
            Name = "Rook", Clide = "c-1", RemoteAI = true, Power = 1200, AiAbility = "fast", ProfilePicUrl = "http://pic",
            Level = 6, Kart = 2, Honor = 40, Paint_id = 5, AvatarId = 3, Hair = 8, Outfit = 9, OutfitColor = 6,
            HairColor = 5, SkinColor = 6, EyeColor = 5,
            Cards = [new MultiplayerCardTO { Card_id = 101, Level = 3 }, new MultiplayerCardTO { Card_id = 103, Level = 2 }],
        });
        var first = source.ToSetup();

        var copy = new CommonPlayer().Multiplayer;
        copy.FromSetup(4, first);
        var second = copy.ToSetup();

        // Comparing the serialised bytes covers every field the message writes, so one lost in
        // either direction shows up even if it is not listed below.
        Assert.Equal(Convert.ToHexString(first.ToBytes()), Convert.ToHexString(second.ToBytes()));
        Assert.Equal(("Rook", 2u, 5u, 3u, 8u, 9u, 6, 40), (first.Name, first.Kart, first.Paint_id, first.AvatarId, first.Hair, first.Outfit, first.Level, first.Honor));
        Assert.Equal(["101:3", "103:2"], first.Cards.Select(c => c!.Card_id + ":" + c.Level));
        Assert.Null(first.ProfilePicData);
    }

    [Fact]
    public void TheLoadoutOffersTheProfilesKartsOnItsSelectedOne()
    {
        var player = new CommonPlayer().Multiplayer;
        player.FromSetup(1, new MultiplayerPlayerSetupTO { Kart = 2 });

        var loadout = player.GetLoadoutData(RaceType.Party)!;

        // The configuration holds karts 1 and 2, but only the kart named by the setup is offered.
        Assert.Equal([2u], loadout.GetAllKarts().Select(k => k.id));
        Assert.Equal(2u, loadout.GetSelectedKart()!.id);
    }

    [Fact]
    public void GetNextSyncsTakesTheFirstElevenLaterPoints()
    {
        var replay = new FakeKartSyncReplayReceiver();
        // Point i is stamped 1000 + i, so the times run from 1001 to 1020. Asking from 1000
        // returns points 1 to 11, and asking from 1020 returns none because a point must be
        // strictly later.
        replay.Populate([.. Enumerable.Range(1, 20).Select(i => Point(i, 1000 + i))]);

        Assert.Equal(Enumerable.Range(1, 11), replay.GetNextSyncs(1000).Select(p => p.kartId));
        Assert.Empty(replay.GetNextSyncs(1020));
    }

    [Fact]
    public void SetTimeDeliversThePointsAfterTheLastTimeUpToNowInListOrder()
    {
        var replay = new FakeKartSyncReplayReceiver();
        replay.Populate([Point(1, 1000), Point(2, 1200), Point(3, 1001), Point(4, 1201), Point(5, 1100)]);
        var got = new List<int>();
        replay.KartSyncReceived = s => got.Add(s.Throttle);

        replay.SetTime(1000, 1000);
        Assert.Empty(got);
        replay.SetTime(1200, 1000);

        // The window excludes 1000 and includes 1200, so points 1 and 4 drop out. The rest arrive
        // in list order, 2, 3, 5, although their times are 1200, 1001 and 1100.
        Assert.Equal([2, 3, 5], got);
    }

    /// <summary>
    /// The number goes into both the kart id and Throttle, because the receive callback sees only
    /// the KartSync and needs it to tell the points apart.
    /// </summary>
    private static FakeKartSyncPoint Point(int kart, long ms) =>
        new(kart, 0, ms, new KartSync { Throttle = (short)kart });
}
