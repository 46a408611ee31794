/*
 * Plays two UDP clients through a simulated poor network and checks that both end with identical
 * frames. The server's settings drop a tenth of the traffic each way and SetUdpLatency adds delay,
 * while the bed runs on the system clock, so nothing is stepped by hand. The test sends inputs
 * from inside the wait condition and then compares the two recordings through FramesUpTo.
 */
using Turbolt.TestServers;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>Two UDP players on the real clock through seeded loss, latency and jitter both ways.</summary>
[Collection(SocketsCollection.Name)]
public sealed class RoomServerLossTests : IDisposable
{
    private const int Frames = 45;

    private readonly RoomTestBed _bed = new(s => new RoomServerSettings
    {
        TlsCertificate = s.TlsCertificate,
        UdpSettings = s.UdpSettings,
        Clock = s.Clock,
        Log = s.Log,
        Seed = s.Seed,
        UdpInbound = new ImpairmentRates(Drop: 0.10),
        UdpOutbound = new ImpairmentRates(Drop: 0.10),
    }, realClock: true);

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void UnderLossLatencyAndJitterBothPlayersSeeTheSameFramesOnceEachInOrderWithBothPlayersInputs()
    {
        // Set before the clients connect, so the handshakes pass through the delay too.
        _bed.Server.SetUdpLatency(TimeSpan.FromMilliseconds(30), TimeSpan.FromMilliseconds(20));
        var room = _bed.NewRoom();
        var ann = _bed.NewClient(RoomTransport.Udp);
        var bob = _bed.NewClient(RoomTransport.Udp);
        ann.JoinLive(_bed.Server.TicketFor(room, [0xA0]));
        bob.JoinLive(_bed.Server.TicketFor(room, [0xB0]));

        var annSent = -1;
        var bobSent = -1;
        // The condition runs on every polling round, so it doubles as the sending loop. A poll
        // that reads several frames at once leads to one input, for the newest.
        _bed.Until(() =>
        {
            // One input per frame each player has seen; the frame reader refuses any gap or repeat.
            if (ann.Sync.SyncedFrame > annSent)
            {
                annSent = ann.Sync.SyncedFrame;
                ann.SendMessage(100, [(byte)annSent]);
            }
            if (bob.Sync.SyncedFrame > bobSent)
            {
                bobSent = bob.Sync.SyncedFrame;
                bob.SendMessage(101, [(byte)bobSent]);
            }
            return ann.Sync.SyncedFrame >= Frames && bob.Sync.SyncedFrame >= Frames;
        }, Frames + " frames through the loss");

        // Without a loss in each direction the run would prove nothing about recovery.
        Assert.True(_bed.Server.Udp.Inbound.Dropped > 0 && _bed.Server.Udp.Outbound.Dropped > 0);
        var annFrames = FramesUpTo(ann, Frames);
        Assert.Equal(annFrames, FramesUpTo(bob, Frames));
        Assert.Contains(annFrames, e => e.StartsWith("FrameMessage(100,1,", StringComparison.Ordinal));
        Assert.Contains(annFrames, e => e.StartsWith("FrameMessage(101,2,", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(1, Frames), ann.Delegate.Frames.Take(Frames));
        Assert.Equal(Enumerable.Range(1, Frames), bob.Delegate.Frames.Take(Frames));
    }

    /// <summary>The frame lines from frame 2 (both players are in the room by then) up to <paramref name="last"/>.</summary>
    private static List<string> FramesUpTo(RoomTestClient client, int last)
    {
        var lines = new List<string>();
        var inside = false;
        foreach (var e in client.Delegate.Events)
        {
            if (e.StartsWith("FrameStart(", StringComparison.Ordinal))
            {
                // For FrameStart(12,... the text between the bracket and the comma is 12.
                var number = int.Parse(e["FrameStart(".Length..e.IndexOf(',', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
                if (number > last)
                {
                    break;
                }
                inside = number >= 2;
            }
            // The flag stays set between frames, so events outside them, such as Server(...), have
            // to be filtered by name. FrameEnd is kept as a divider: an input that lands in a
            // different frame for one player makes the lists differ.
            if (inside && (e.StartsWith("FrameMessage(", StringComparison.Ordinal) || e.StartsWith("Joined(", StringComparison.Ordinal)
                || e.StartsWith("Left(", StringComparison.Ordinal) || e == "FrameEnd"))
            {
                lines.Add(e);
            }
        }
        return lines;
    }
}
