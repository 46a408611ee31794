/*
 * Builds datagrams through a sender or directly in a SendBuffer and compares the bytes. The layout
 * is an 8-byte header (2-byte token, 2-byte last received id, 4-byte mask), then records of a
 * 2-byte id, a 2-byte length and the payload, high byte first. Records are written before the
 * header, so the write position must first be moved past the header's space.
 */
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>The datagrams a sender builds, byte for byte.</summary>
[Collection(SocketsCollection.Name)]
public class DatagramTests
{
    private readonly SendBuffer _buffer = new();

    /// <summary>
    /// The last four bytes are the record: id 00 01 and length 00 00.
    /// </summary>
    [Fact]
    public void ConnectDatagramIsTheEmptyRecordOneUnderABlankHeader()
    {
        var sender = NewSender(NewClock());
        _buffer.Reset();

        var datagram = sender.Flush(_buffer);

        Assert.Equal("00 00 00 00 00 00 00 00 00 01 00 00", Hex(datagram, 0, datagram.Length));
    }

    [Fact]
    public void CloseDatagramIsTheTokenAndSixZeroBytesWhateverWasBuiltBefore()
    {
        var sender = NewSender(NewClock());
        // Fills the buffer with a non-zero header first, so bytes left over from it would show up
        // in the close datagram.
        sender.Flush(_buffer, Hex("12 34"), 10, 0xA0000000);

        _buffer.WriteCloseConnectionHeader(Hex("12 34"));

        Assert.Equal("12 34 00 00 00 00 00 00", Hex(_buffer.Content, 0, _buffer.Size));
    }

    [Fact]
    public void PureAcknowledgementIsTheHeaderOfTheReceiveWindow()
    {
        var clock = NewClock();
        var sender = NewSender(clock);
        sender.Handshake(_buffer);
        var receiver = new TarnUdpClient.TarnUdpReceivesHistory(new TarnUdpClientSettings());
        // With 10 as the last id, 9 is bit 31 and 7 is bit 29, which gives the mask 0xA0000000.
        receiver.Feed((10, ""), (9, ""), (7, ""));
        receiver.GetAcknowledgementWindow(out var last, out var mask);

        _buffer.MoveWritePositionBeforeReceiveSequenceId();
        var packed = sender.TryFlushSequenceBodies(_buffer);
        _buffer.WriteHeader(Hex("AB CD"), last, mask);

        Assert.False(packed);
        Assert.Equal("AB CD 00 0A A0 00 00 00", Hex(_buffer.Content, 0, _buffer.Size));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(TarnUdpClientSettings.AbsoluteMaxSendNumBytes)]
    public void UnreliablePayloadOfNBytesMakesTwelvePlusNBytes(int n)
    {
        var payload = Pattern(n, 3);
        _buffer.MoveWritePositionBeforeReceiveSequenceId();
        // Record 7 must leave no trace: the unreliable record starts at byte 8 with id 0, and the
        // size counts only the header, its own 4 bytes and n.
        _buffer.WritePayload(7, new Brinemoor.IO.BytesWriter(4));

        _buffer.WriteUnreliablePayload(Range(payload));
        _buffer.WriteHeader(Hex("00 05"), 3, 0x80000000);

        Assert.Equal(12 + n, _buffer.Size);
        Assert.Equal("00 05 00 03 80 00 00 00 00 00 " + Hex([(byte)(n >> 8), (byte)n], 0, 2),
            Hex(_buffer.Content, 0, 12));
        Assert.Equal(payload, _buffer.Content.AsSpan(12, n).ToArray());
    }

    [Fact]
    public void ResetZeroesTheWholeBuffer()
    {
        // Makes the buffer dirty, so that the zeroes found after the reset prove something.
        _buffer.WriteUnreliablePayload(Range(Pattern(100, 1)));

        _buffer.Reset();

        Assert.Equal(0, _buffer.Size);
        Assert.All(_buffer.Content, b => Assert.Equal(0, b));
    }
}
