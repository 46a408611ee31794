/*
 * Checks how the room server answers a connection's opening messages, and how a ticket is tied to
 * its room and secret. The theory prepares one obstacle per case, joins a client with the
 * resulting ticket and version, and compares the answer code; for refusals it then moves the hand
 * clock on and checks that the connection closes. The last test exercises RoomTickets alone,
 * without a connection.
 */
using System.Text;
using Turbolt.TestServers;
using static TarnSync.TarnSyncCodeConsts;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>Exactly one answer to the version and the ticket, and a refused connection closed after it.</summary>
[Collection(SocketsCollection.Name)]
public sealed class RoomServerHandshakeTests : IDisposable
{
    private readonly RoomTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Six of these cases share one refusal code, so the code alone does not tell a client why it
    /// was turned away.
    /// </summary>
    public enum Case
    {
        Accepted,
        OtherVersion,
        FinishedRoom,
        ClosedRoom,
        FullRoom,
        ForgedMac,
        TicketRewrittenForAnotherRoom,
        TicketOfAnotherServer,
        UnknownRoom,
    }

    [Theory]
    [InlineData(Case.Accepted, SERVER_AUTHENTICATED, RoomTransport.Udp)]
    [InlineData(Case.Accepted, SERVER_AUTHENTICATED, RoomTransport.Tls)]
    [InlineData(Case.OtherVersion, SERVER_INCOMPATIBLE_PROTOCOL_VERSION, RoomTransport.Udp)]
    [InlineData(Case.OtherVersion, SERVER_INCOMPATIBLE_PROTOCOL_VERSION, RoomTransport.Tcp)]
    [InlineData(Case.FinishedRoom, SERVER_ROOM_ALREADY_FINISHED, RoomTransport.Udp)]
    [InlineData(Case.FinishedRoom, SERVER_ROOM_ALREADY_FINISHED, RoomTransport.Tls)]
    [InlineData(Case.ClosedRoom, SERVER_NO_LONGER_JOINABLE, RoomTransport.Udp)]
    [InlineData(Case.FullRoom, SERVER_NO_LONGER_JOINABLE, RoomTransport.Udp)]
    [InlineData(Case.ForgedMac, SERVER_NO_LONGER_JOINABLE, RoomTransport.Udp)]
    [InlineData(Case.ForgedMac, SERVER_NO_LONGER_JOINABLE, RoomTransport.Tcp)]
    [InlineData(Case.TicketRewrittenForAnotherRoom, SERVER_NO_LONGER_JOINABLE, RoomTransport.Udp)]
    [InlineData(Case.TicketOfAnotherServer, SERVER_NO_LONGER_JOINABLE, RoomTransport.Udp)]
    [InlineData(Case.UnknownRoom, SERVER_NO_LONGER_JOINABLE, RoomTransport.Udp)]
    public void TheHandshakeGetsExactlyOneAnswerAndARefusalClosesTheConnection(Case which, byte expected, RoomTransport transport)
    {
        // A limit of one lets a single earlier join fill the room. The second room exists so that
        // the rewritten ticket names a room the server knows.
        var room = _bed.NewRoom("room-a", playerLimit: 1);
        _bed.NewRoom("room-b");
        var ticket = _bed.Server.TicketFor(room, [0x01]);
        var version = PROTOCOL_VERSION;
        switch (which)
        {
            case Case.OtherVersion:
                version = "0.1.0.0";
                break;
            case Case.FinishedRoom:
                room.Finish([], 0);
                break;
            case Case.ClosedRoom:
                room.Close();
                break;
            case Case.FullRoom:
                _bed.NewClient(RoomTransport.Udp).Join(_bed.Server.TicketFor(room, [0x02]));
                break;
            case Case.ForgedMac:
                // One flipped bit keeps the ticket's length but breaks its verification.
                ticket[^1] ^= 0x40;
                break;
            case Case.TicketRewrittenForAnotherRoom:
                ticket = Rewrite(_bed.Server.TicketFor(room, [0x01]), "room-a", "room-b");
                break;
            case Case.TicketOfAnotherServer:
                ticket = new RoomTickets(RoomTickets.NewSecret()).Issue("room-a", [0x01]);
                break;
            case Case.UnknownRoom:
                // Issued under the server's own secret, so the ticket verifies and the missing
                // room is what stops it.
                ticket = _bed.Server.Tickets.Issue("room-z", [0x01]);
                break;
        }
        var client = _bed.NewClient(transport);

        // Join sends the version and the ticket without waiting in between, so after a wrong
        // version the ticket is still sent and must not earn a second answer.
        var answer = client.Join(ticket, version);

        Assert.Equal(expected, answer);
        if (expected == SERVER_AUTHENTICATED)
        {
            Assert.Equal(new byte[] { 1 }, room.UserIds);
            return;
        }
        // The refusal waits for its acknowledgement (UDP) or the client's close (TCP), at most the linger on the clock.
        _bed.Advance(TimeSpan.FromSeconds(3));
        _bed.Until(() => client.Stopped, "the refused connection to close");
        Assert.Single(client.Answers);
        Assert.True(_bed.Logged("Refusing"));
        // In the full room the one remaining id belongs to the player who filled it.
        Assert.Equal(which == Case.FullRoom ? 1 : 0, room.UserIds.Count);
    }

    /// <summary>
    /// Overwrites the name in a copy, so both names must be equally long. The index found in the
    /// decoded text is used as a byte offset, which holds while every byte before the name decodes
    /// to one character; a missing name gives -1 and CopyTo throws.
    /// </summary>
    private static byte[] Rewrite(byte[] ticket, string from, string to)
    {
        var at = Encoding.UTF8.GetString(ticket).IndexOf(from, StringComparison.Ordinal);
        var copy = (byte[])ticket.Clone();
        Encoding.UTF8.GetBytes(to).CopyTo(copy, at);
        return copy;
    }

    [Fact]
    public void ATicketCarriesItsRoomAndJoinPayloadAndVerifiesOnlyUnderItsSecret()
    {
        var tickets = new RoomTickets(RoomTickets.NewSecret());
        var ticket = tickets.Issue("room-7", [9, 8, 7]);

        Assert.True(tickets.TryVerify(ticket, out var roomId, out var join, out _));
        Assert.Equal("room-7", roomId);
        Assert.Equal(new byte[] { 9, 8, 7 }, join);
        Assert.False(new RoomTickets(RoomTickets.NewSecret()).TryVerify(ticket, out _, out _, out var why));
        Assert.Equal("ticket MAC does not verify", why);
        // A ticket cut to 20 bytes makes verification return false, whereas a secret of 8 bytes is
        // refused by an exception from the constructor.
        Assert.False(tickets.TryVerify(ticket.AsSpan(0, 20), out _, out _, out _));
        Assert.Throws<ArgumentException>(() => new RoomTickets(new byte[8]));
    }
}
