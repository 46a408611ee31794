/*
 * Runs room clients and bare peers against each other over the hub of a RoomFixture, and checks
 * what a client applies, drops, counts and logs. A client carries the room, protocol and sync
 * layers, while a peer is only a transport, which lets a test send bytes that a client would not
 * write. Kart updates reach the receivers within the Send call, whereas joins, leaves and property
 * changes show only after Hub.Step. Each test builds its own fixture, and the sample bytes,
 * written by Update or read by Sample, serve as the known good snapshot.
 */
using Brinemoor.IO;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.multiplayer;

/// <summary>Kart updates, joins and properties between clients over the hub, with peers that are not trusted.</summary>
public sealed class MultiplayerRoomProtocolTests
{
    // The sample snapshot of the kart tests: mid-race, lap 1 at node 3.
    private const string SampleHex =
        "00 00 08 D0 0F 00 00 00 00 00 00 00 00 3F 80 00 00 00 C7 01 00 00 00 02 06 F3 03 41 20 00 00 00 02 40 A0 00 00 00 00 00 00 00 00";

    /// <summary>
    /// The text holds 43 bytes; with a one-byte player id in front an update is 44 bytes long, the
    /// figure the byte counters are checked against.
    /// </summary>
    private static readonly byte[] s_sample = Convert.FromHexString(SampleHex.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// Each call reads a new KartSync from the bytes. HexOf writes with the same shared race
    /// context, so reading and writing the sample must give back identical bytes.
    /// </summary>
    private static KartSync Sample() => KartSync.Deserialize(new BytesReader(s_sample, 0, -1), EngineLoop.Current.SharedRaceContext());

    private static string HexOf(KartSync sync)
    {
        var writer = new BytesWriter(64);
        sync.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        return Convert.ToHexString(writer.GetBytesRange().CreateNewBytes());
    }

    /// <summary>A kart update as a peer writes it: the player id, then the snapshot bytes.</summary>
    private static BytesRange Update(int playerId, byte[] snapshot)
    {
        // The writer packs a small non-negative id into one byte holding twice its value, so
        // player 3 becomes 06. The snapshot follows with no length in front of it.
        var writer = new BytesWriter(64);
        writer.Write(playerId);
        writer.Write(snapshot, 0, snapshot.Length);
        return writer.GetBytesRange();
    }

    /// <summary>
    /// The two AI players hold ids 1 and 2, so A is player 3 and the payload starts with 06. B has
    /// no KartSyncRequested bound, so its SendKartUpdates sends nothing and its sent counters stay
    /// at zero.
    /// </summary>
    [Fact]
    public void ThePlayersSnapshotGoesOutUnreliablyAsCode45AndReachesTheBoundReceiversWithCounts()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var a = fx.Client("A");
        var b = fx.Client("B");
        var c = fx.Client("C");
        fx.Hub.Step();
        a.Player.KartSyncRequested = Sample;
        var received = new List<string>();
        b.Room.PlayersById[3].KartSyncReceived = s => received.Add("B " + HexOf(s));
        c.Room.PlayersById[3].KartSyncReceived = s => received.Add("C " + HexOf(s));

        a.Room.SendKartUpdates();
        b.Room.SendKartUpdates();

        var payload = "06" + Convert.ToHexString(s_sample);
        Assert.Equal(["45/1/" + payload + "/False"], fx.Hub.Relayed);
        Assert.Equal(["B " + Convert.ToHexString(s_sample), "C " + Convert.ToHexString(s_sample)], received);
        Assert.Equal((1L, 44L), (a.Protocol.KartSyncsSent, a.Protocol.KartSyncsBytesSent));
        Assert.Equal((1L, 44L), (b.Room.KartSyncsReceived, b.Room.KartSyncsBytesReceived));
        Assert.Equal((1, 1), (a.Player.SyncsSent, b.Room.PlayersById[3].SyncsReceived));
        Assert.Equal((0L, 0L), (b.Protocol.KartSyncsSent, b.Protocol.KartSyncsBytesSent));
        // One update was relayed in total, so this count is A's own message coming back: the
        // received counter includes the sender's copy.
        Assert.Equal(1L, a.Protocol.KartSyncsReceived);
    }

    /// <summary>
    /// With one AI player the ids are 1 for the AI, 2 for the master A, 3 for the observer B and 4
    /// for the peer P, while 99 belongs to nobody. The peer may therefore move only 4, and the
    /// master only 1 and 2; being master gives it no right over another human's kart.
    /// </summary>
    [Theory]
    [InlineData("peer", 4, true)]
    [InlineData("peer", 2, false)]
    [InlineData("peer", 1, false)]
    [InlineData("peer", 99, false)]
    [InlineData("master", 1, true)]
    [InlineData("master", 2, true)]
    [InlineData("master", 4, false)]
    public void AKartUpdateIsAppliedOnlyForTheSendersOwnPlayerOrForAnAiPlayerSentByTheMaster(string sender, int playerId, bool applied)
    {
        using var fx = new RoomFixture(aiPlayers: 1);
        var master = fx.Client("A");
        var observer = fx.Client("B");
        var peer = fx.Peer("P");
        fx.Hub.Step();
        var got = new List<int>();
        // A receiver is bound on each known player, so an update applied to the wrong one would
        // show up in the list too.
        foreach (var (id, player) in observer.Room.PlayersById)
        {
            player.KartSyncReceived = _ => got.Add(id);
        }

        (sender == "master" ? master.Transport : peer).Send(45, Update(playerId, s_sample), false);

        Assert.Equal(applied ? [playerId] : [], got);
        Assert.Equal((1L, applied ? 0L : 1L), (observer.Protocol.KartSyncsReceived, observer.Protocol.KartSyncsDropped));
        // The fixture's clients write to one log, where A's warning can stand beside B's, so this
        // asks whether a line exists and not how many.
        Assert.Equal(!applied, fx.Lines(LogLevel.Warn).Any(l => l.StartsWith("Dropped a kart update", StringComparison.Ordinal)));
    }

    [Fact]
    public void CutOrMalformedKartUpdatesAreDroppedAndCountedWithOneWarningAndTheNextGoodOneApplies()
    {
        using var fx = new RoomFixture();
        var a = fx.Client("A");
        var peer = fx.Peer("P");
        fx.Hub.Step();
        var got = 0;
        a.Room.PlayersById[2].KartSyncReceived = _ => got++;

        // Three ways to be unreadable: a snapshot cut after 20 of its 43 bytes, an id whose only
        // byte announces a further one, and a snapshot whose last byte gives way to the five-byte
        // form of 2147483647 plus two more bytes. The fourth update is intact and proves that the
        // failures leave the receiver working.
        peer.Send(45, Update(2, s_sample[..20]), false);
        peer.Send(45, new BytesRange([0x80], 0, 1), false);
        peer.Send(45, Update(2, [.. s_sample[..^1], 0xFE, 0xFF, 0xFF, 0xFF, 0x0F, 0x0A, 0x06]), false);
        peer.Send(45, Update(2, s_sample), false);

        // Dropped updates are counted as received as well, hence 4 received with 3 dropped. The
        // three drops share one warning, so the counter and not the log tells how many were lost.
        Assert.Equal((1, 3L, 4L), (got, a.Protocol.KartSyncsDropped, a.Protocol.KartSyncsReceived));
        Assert.Single(fx.Lines(LogLevel.Warn), l => l.StartsWith("Dropped an unreadable kart update", StringComparison.Ordinal));
    }

    [Fact]
    public void AJoinNamesTheLocalPlayerByItsConnectionNotByTheIdTextThePeerWrote()
    {
        using var fx = new RoomFixture();
        var a = fx.Client("A");
        var b = fx.Client("B");
        var c = fx.Client("C");
        fx.Hub.Step();

        var claimant = fx.Peer("A");
        // D's transport connects as its own client but its join carries the id text B, so D must
        // find its own player without relying on that text.
        var d = fx.Client("D", joinClide: "B");
        fx.Hub.Step();

        foreach (var client in new[] { a, b, c, d })
        {
            // The id texts A and B each appear twice. A claim on a connected player's text yields
            // a new player with the next free id, 4 and then 5, and leaves players 1 and 2 with
            // their owners.
            Assert.Equal("A=1 B=2 C=3 A=4 B=5", client.Ids);
        }
        Assert.Same(d.Player, d.Room.PlayersById[5]);
        Assert.Equal(CompetitorType.localPlayer, d.Player.CompetitorType);
        Assert.NotSame(b.Player, b.Room.PlayersById[5]);
        Assert.Equal(CompetitorType.remotePlayer, a.Room.PlayersById[4].CompetitorType);
        Assert.Same(a.Player, a.Room.PlayersById[1]);
        // Two claims, each warned about by all four clients.
        Assert.Equal(8, fx.Lines(LogLevel.Warn).Count(l => l.StartsWith("A connection claims the player id of a connected player", StringComparison.Ordinal)));

        // Only a disconnected player is taken back by its id text, and the same one on every client.
        b.Transport.Stop();
        fx.Hub.Step();
        // Two players carry the text B: 2, now disconnected, and 5, still connected as D. The new
        // peer gets 2 back and goes to the end of the list; with 4 gone as well, the order is 1,
        // 3, 5, 2.
        fx.Peer("B");
        claimant.Stop();
        fx.Hub.Step();
        foreach (var client in new[] { a, c, d })
        {
            Assert.Equal([1, 3, 5, 2], client.Room.HumanPlayers.Select(p => p.Id));
        }
    }

    [Fact]
    public void AnUndecodableJoinIsDroppedAndTakesNoIdOnAnyClient()
    {
        using var fx = new RoomFixture();
        var a = fx.Client("A");
        var b = fx.Client("B");
        // These raw bytes stand where a peer's encoded setup belongs. The valid peer joins after
        // them and still gets id 3, so a dropped join uses up no number, which would otherwise
        // shift the later ids.
        fx.Peer([0x0A, 0x7F, 0x41]);
        fx.Peer("P");
        fx.Hub.Step();

        Assert.Equal(("A=1 B=2 P=3", "A=1 B=2 P=3"), (a.Ids, b.Ids));
        Assert.Contains(fx.Lines(LogLevel.Warn), l => l.StartsWith("Dropped a join with an unreadable setup", StringComparison.Ordinal));
    }

    [Fact]
    public void MalformedPropertiesAndUnknownStatesAreDroppedKeepingThePreviousValues()
    {
        using var fx = new RoomFixture();
        var a = fx.Client("A");
        var peer = fx.Peer("P");
        fx.Hub.Step();
        a.Room.SendVersion("v1");
        // Valid values come first and are delivered by their own step: 0E is a score of 7 and 04
        // the state InRoomReady. Without them the later checks could not tell a kept value from
        // one that was never set.
        peer.SetPlayerProperty(2, new BytesRange([0x0E], 0, 1));
        peer.SetPlayerProperty(1, new BytesRange([0x04], 0, 1));
        fx.Hub.Step();

        a.Transport.SetRoomProperty((byte)MultiplayerRoom.RoomProperty.VersionString, new BytesRange([0x05, 0x41], 0, 2));
        a.Transport.SetRoomProperty((byte)MultiplayerRoom.RoomProperty.Status, new BytesRange([0x09], 0, 1));
        a.Transport.SetRoomProperty((byte)MultiplayerRoom.RoomProperty.RaceStartTime, new BytesRange([0x80], 0, 1));
        peer.SetPlayerProperty(2, new BytesRange([0x80], 0, 1));
        // C6 01 is well formed and reads as 99: 70 + 128 gives 198, and half of that is the value.
        // It fails only because no player state has that number, so it falls under the unknown
        // state warning, not the malformed one.
        peer.SetPlayerProperty(1, new BytesRange([0xC6, 0x01], 0, 2));
        fx.Hub.Step();

        var remote = a.Room.PlayersById[2];
        Assert.Equal(("v1", MultiplayerRoom.RoomState.Room, (long?)null), (a.Room.RoomVersion, a.Room.State, a.Room.RaceStartTime));
        Assert.Equal((7, PlayerMultiplayer.PlayerState.InRoomReady), (remote.Score, remote.State));
        var warnings = fx.Lines(LogLevel.Warn);
        // The two malformed room properties are the version and the race start time. The status
        // could be read but matches no known state, so it has a warning of its own.
        Assert.Equal(2, warnings.Count(l => l.StartsWith("Dropped a malformed room property", StringComparison.Ordinal)));
        Assert.Single(warnings, l => l.StartsWith("Dropped an unknown room status", StringComparison.Ordinal));
        Assert.Single(warnings, l => l.StartsWith("Dropped a malformed player property", StringComparison.Ordinal));
        Assert.Single(warnings, l => l.StartsWith("Dropped an unknown player state", StringComparison.Ordinal));
    }

    [Fact]
    public void APropertyOfAnyPlayerButTheLocalOneIsRefused()
    {
        using var fx = new RoomFixture();
        var a = fx.Client("A");
        fx.Peer("P");
        fx.Hub.Step();

        // The setter throws before anything is sent, as the empty request list below confirms. The
        // caller gets an exception here, unlike bad data from the network, which is dropped with a
        // warning.
        var error = Assert.Throws<InvalidOperationException>(() => a.Room.PlayersById[2].Score = 3);

        Assert.Equal("Can only change properties of the local player", error.Message);
        Assert.Empty(fx.Hub.PlayerPropertyRequests);
    }

    [Fact]
    public void ASyncErrorBecomesAnIncidentForTheErrorHandling()
    {
        using var fx = new RoomFixture();
        var a = fx.Client("A");

        a.Sync.OnSyncError(TarnSyncRoomError.Disconnect, "socket closed");

        var incident = Assert.Single(fx.Errors.Incidents);
        // The friendly message is built from the name of the error value, so renaming a
        // TarnSyncRoomError member changes this text. The debug message passes through unchanged.
        Assert.Equal((10, "Multiplayer Error Disconnect", "socket closed", false),
            (incident.ErrorCode, incident.FriendlyMessage, incident.DebugMessage, incident.LogAsError));
    }
}
