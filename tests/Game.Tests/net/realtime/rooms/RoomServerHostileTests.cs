/*
 * Sends broken, forged and excessive traffic to the room server and checks that the damage stays
 * with the session that caused it. Raw UDP peers write datagrams by hand, while ordinary test
 * clients cover forged tickets and oversized messages. The first two tests keep ann in the room as
 * a witness: she must still receive frames after the offending sessions are gone. The last test
 * uses one raw peer that withholds acknowledgements to measure how far ahead the server sends.
 */
using System.Net;
using System.Net.Sockets;
using Brinemoor.IO;
using Turbolt.TestServers;
using static TarnSync.TarnSyncCodeConsts;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>A session that misbehaves is dropped and logged; the server and the player already in the room go on.</summary>
[Collection(SocketsCollection.Name)]
public sealed class RoomServerHostileTests : IDisposable
{
    private readonly RoomTestBed _bed = new();
    private readonly List<RawPeer> _peers = [];

    public void Dispose()
    {
        foreach (var peer in _peers)
        {
            peer.Dispose();
        }
        _bed.Dispose();
    }

    public enum Misbehaviour
    {
        ThreeByteDatagram,
        RecordPastItsEnd,
        LengthAboveTheCap,
        ForgedTicket,
        TicketReplayedForAnotherRoom,
    }

    [Theory]
    [InlineData(Misbehaviour.ThreeByteDatagram, "ended: datagram of 3 bytes")]
    [InlineData(Misbehaviour.RecordPastItsEnd, "ended: unreadable records")]
    [InlineData(Misbehaviour.LengthAboveTheCap, "misbehaved: message 1 declares 1000000 bytes, above the cap of 65536")]
    [InlineData(Misbehaviour.ForgedTicket, "ticket MAC does not verify")]
    [InlineData(Misbehaviour.TicketReplayedForAnotherRoom, "ticket MAC does not verify")]
    public void AMisbehavingSessionIsDroppedAndLoggedWhileThePlayerInTheRoomGoesOn(Misbehaviour misbehaviour, string logged)
    {
        var room = _bed.NewRoom("room-a");
        _bed.NewRoom("room-b");
        var ann = _bed.NewClient(RoomTransport.Udp);
        ann.JoinLive(_bed.Server.TicketFor(room, [0xA0]));

        switch (misbehaviour)
        {
            case Misbehaviour.ThreeByteDatagram:
                NewPeer().Connect().Send([1, 2, 3]);
                break;
            case Misbehaviour.RecordPastItsEnd:
            {
                var peer = NewPeer().Connect();
                // The record header reads id 2 and length 0x0030, which is 48 bytes, but a single
                // byte, 0x41, follows it.
                peer.Send(ScriptedPeer.Datagram(peer.Token, 1, 0, Hex("00 02 00 30 41")));
                break;
            }
            case Misbehaviour.LengthAboveTheCap:
            {
                var eve = _bed.NewClient(RoomTransport.Udp);
                eve.Join(_bed.Server.TicketFor(room, [0xE0]));
                var bytes = new BytesWriter(8);
                // The message is just a code and a declared length with no body, so the server has
                // to reject it on the header. SendRaw is used because SendMessage would write the
                // true length.
                bytes.Write((byte)1);
                bytes.Write(1000000u);
                eve.SendRaw(bytes.GetBytesRange().CreateNewBytes());
                _bed.Until(() => eve.Stopped, "the session to be dropped");
                break;
            }
            case Misbehaviour.ForgedTicket:
            {
                var ticket = _bed.Server.TicketFor(room, [0xE0]);
                ticket[^5] ^= 1;
                Assert.Equal(SERVER_NO_LONGER_JOINABLE, _bed.NewClient(RoomTransport.Tcp).Join(ticket));
                break;
            }
            case Misbehaviour.TicketReplayedForAnotherRoom:
            {
                var ticket = _bed.Server.TicketFor(room, [0xE0]);
                var at = System.Text.Encoding.UTF8.GetString(ticket).IndexOf("room-a", StringComparison.Ordinal);
                // The letter at offset 5 of room-a is the one that differs, so this turns the name
                // into room-b without changing the ticket's length.
                ticket[at + 5] = (byte)'b';
                Assert.Equal(SERVER_NO_LONGER_JOINABLE, _bed.NewClient(RoomTransport.Udp).Join(ticket));
                break;
            }
        }

        _bed.Until(() => _bed.Logged(logged), "the line \"" + logged + "\"");
        // A refused handshake closes after its linger on the clock.
        _bed.Advance(TimeSpan.FromSeconds(3));
        _bed.Until(() => _bed.Server.OpenConnections == 1, "only the good session to stay");
        var frame = ann.Sync.SyncedFrame;
        _bed.StepFrames(2);
        _bed.Until(() => ann.Sync.SyncedFrame >= frame + 2, "frames for the player in the room");
        Assert.False(ann.Stopped);
    }

    [Fact]
    public void AConnectFloodFromManyPortsIsBoundedAndItsSessionsExpireUnauthenticated()
    {
        var room = _bed.NewRoom();
        var ann = _bed.NewClient(RoomTransport.Udp);
        ann.JoinLive(_bed.Server.TicketFor(room, [0xA0]));

        // Each peer binds its own port and does not wait for a reply. With 32 unauthenticated
        // places, 28 of the 60 are refused; ann is authenticated and takes none, so the sessions
        // come to 33.
        for (var i = 0; i < 60; i++)
        {
            NewPeer().SendConnect();
        }
        _bed.Until(() => _bed.Server.Udp.Sessions.Count == 1 + _bed.Server.Settings.MaxUnauthenticatedConnections
            && _bed.Lines.Count(l => l.StartsWith("Refusing UDP", StringComparison.Ordinal)) == 60 - 32,
            "the flood to be handled");
        Assert.Equal(32, _bed.Server.UnauthenticatedConnections);

        _bed.Advance(TimeSpan.FromSeconds(6));

        _bed.Until(() => _bed.Server.UnauthenticatedConnections == 0 && _bed.Server.Udp.Sessions.Count == 1, "the flood to expire");
        Assert.True(_bed.Logged("not authenticated within"));
        // The 6 s advance is worth 90 frames at 15 a second. That exceeds the 32 records sent
        // ahead of an acknowledgement, so the clock has to keep moving for the acknowledgements to
        // go out.
        _bed.UntilStepping(() => ann.Sync.SyncedFrame >= 90, "the player's frames");
        Assert.False(ann.Stopped);
    }

    [Fact]
    public void TheServerNeverRunsMoreThan32RecordsAheadOfWhatTheClientAcknowledged()
    {
        var room = _bed.NewRoom();
        var peer = NewPeer().Connect();
        var ticket = _bed.Server.TicketFor(room, [0xA0]);
        // The ids start at 2 because the connect datagram already carried record 1. The peer
        // acknowledges the server's record 1 here and then stays silent.
        peer.Send(ScriptedPeer.Datagram(peer.Token, 1, 0, Records(
            (2, Message(REQUEST_VALIDATE_VERSION, System.Text.Encoding.UTF8.GetBytes(PROTOCOL_VERSION))),
            (3, Message(REQUEST_AUTHENTICATE, ticket)),
            (4, Message(REQUEST_SYNC_CODE, [0])))));
        _bed.Until(() => room.UserIds.Count == 1, "the raw player to join");

        _bed.StepFrames(60);
        var highest = peer.HighestRecordId(TimeSpan.FromMilliseconds(300));
        // Acknowledged record 1 plus a window of 32 gives 33, although 60 frames were due.
        Assert.Equal(33, highest);

        // Acknowledges record 33 and, through the 32 set bits, the ones before it; the window then
        // ends at 33 + 32 = 65.
        peer.Send(ScriptedPeer.Datagram(peer.Token, 33, 0xFFFFFFFF));
        _bed.StepFrames(1);
        Assert.InRange(peer.HighestRecordId(TimeSpan.FromMilliseconds(300)), 34, 65);
    }

    private static byte[] Message(byte code, byte[] payload)
    {
        var writer = new BytesWriter(payload.Length + 4);
        TarnSync.TarnSyncMessageWriter.WriteMessage(writer, code, new BytesRange(payload, 0, payload.Length));
        return writer.GetBytesRange().CreateNewBytes();
    }

    private RawPeer NewPeer()
    {
        var peer = new RawPeer(_bed.Server.UdpPort);
        _peers.Add(peer);
        return peer;
    }

    /// <summary>A bare UDP socket speaking datagrams by hand.</summary>
    private sealed class RawPeer : IDisposable
    {
        private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        private readonly IPEndPoint _server;

        public RawPeer(int port)
        {
            _server = new IPEndPoint(IPAddress.Loopback, port);
            _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            // A reply that does not come makes Receive throw after the deadline instead of
            // blocking the run.
            _socket.ReceiveTimeout = (int)RoomTestBed.Deadline.TotalMilliseconds;
        }

        public ushort Token { get; private set; }

        /// <summary>
        /// Eight zero bytes of header, then an empty record with id 1 and length 0.
        /// </summary>
        public void SendConnect() => Send(Hex("00 00 00 00 00 00 00 00 00 01 00 00"));

        public RawPeer Connect()
        {
            SendConnect();
            var buffer = new byte[65536];
            var length = _socket.Receive(buffer);
            Assert.True(length >= 8, "the handshake reply");
            // The first two bytes form the token, high byte first: 0x12 0x34 gives 0x1234. Callers
            // put it into later datagrams, so Connect has to run first.
            Token = (ushort)((buffer[0] << 8) | buffer[1]);
            return this;
        }

        public void Send(byte[] datagram) => _socket.SendTo(datagram, _server);

        /// <summary>The highest reliable record id among the datagrams that arrive until none has come for <paramref name="quiet"/>.</summary>
        public int HighestRecordId(TimeSpan quiet)
        {
            var highest = 0;
            var buffer = new byte[65536];
            // Poll takes microseconds, so 300 ms becomes 300000; the wait starts afresh after each
            // datagram.
            while (_socket.Poll((int)(quiet.TotalMilliseconds * 1000), SelectMode.SelectRead))
            {
                var length = _socket.Receive(buffer);
                var at = 8;
                while (at + 4 <= length)
                {
                    highest = Math.Max(highest, (buffer[at] << 8) | buffer[at + 1]);
                    // Skips the 4-byte record header and the body; with a length of 0x0010 the
                    // next record starts 20 bytes on.
                    at += 4 + ((buffer[at + 2] << 8) | buffer[at + 3]);
                }
            }
            return highest;
        }

        public void Dispose() => _socket.Dispose();
    }
}
