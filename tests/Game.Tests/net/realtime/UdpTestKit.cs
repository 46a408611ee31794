/*
 * Builds protocol bytes and drives the send and receive histories directly, and also serves the
 * socket tests with their payloads and clock. Text helpers turn hex or ASCII into bytes, Records
 * packs them as wire records, and Feed hands those to a receiver. On the sending side, NewSender,
 * Handshake and Flush are used in that order, because the connect record must go out and be
 * acknowledged first.
 */
using System.Text;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>Byte tables, record builders and a settable clock for driving the protocol objects without a socket.</summary>
internal static class UdpTestKit
{
    /// <summary>2024-01-01T00:00:00Z: a whole number of seconds since 1970, so quarter seconds stay exact.</summary>
    public static readonly DateTime Start = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The token field of a datagram sent before the server has given one.
    /// </summary>
    public static readonly byte[] NoToken = [0, 0];

    public static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    /// <summary>
    /// Skip and Take stop at the end of the array, so a range that runs past it gives a shorter
    /// text instead of throwing.
    /// </summary>
    public static string Hex(byte[] bytes, int start, int length) =>
        string.Join(' ', bytes.Skip(start).Take(length).Select(b => b.ToString("X2")));

    public static string Text(byte[] bytes) => Encoding.ASCII.GetString(bytes);

    public static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    public static FixedWallClock NewClock() => new(Start);

    /// <summary>
    /// Rounds to whole ticks of 100 ns, so 0.01 seconds becomes exactly 100000 ticks despite the
    /// inexact double.
    /// </summary>
    public static void Advance(this FixedWallClock clock, double seconds) =>
        clock.UtcNow = clock.UtcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    public static BytesRange Range(byte[] bytes) => new(bytes, 0, bytes.Length);

    public static BytesRange Range(string text) => Range(Ascii(text));

    /// <summary>Records back to back, as they follow a datagram's header.</summary>
    public static byte[] Records(params (int Id, byte[] Payload)[] records)
    {
        var writer = new BytesWriter(64);
        foreach (var (id, payload) in records)
        {
            // Id and length take two bytes each, high byte first: (1, "ok") becomes 00 01 00 02 6F
            // 6B. The casts keep only the low 16 bits, so an id of 65537 would be written as 1.
            writer.WriteUInt16R((ushort)id);
            writer.WriteUInt16R((ushort)payload.Length);
            writer.Write(payload, 0, payload.Length);
        }
        return writer.GetBytesRange().CreateNewBytes();
    }

    public static byte[] Records(params (int Id, string Text)[] records) =>
        Records(records.Select(r => (r.Id, Ascii(r.Text))).ToArray());

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    public static byte[] MaskBytes(uint mask)
    {
        var bytes = new byte[4];
        TarnUdpUtils.Set4BytesMaskFromNum(bytes, mask);
        return bytes;
    }

    /// <summary>
    /// Takes records without a datagram header, so token, acknowledgement and mask play no part.
    /// </summary>
    public static TarnNetworkErrors Feed(this TarnUdpClient.TarnUdpReceivesHistory receiver, byte[] records) =>
        receiver.ReadSeqBodies(new BytesReader(records, 0, records.Length));

    public static TarnNetworkErrors Feed(this TarnUdpClient.TarnUdpReceivesHistory receiver, params (int Id, string Text)[] records) =>
        receiver.Feed(Records(records));

    /// <summary>Consumes every delivered byte and returns them.</summary>
    public static byte[] ReadAll(this TarnUdpClient.TarnUdpReceivesHistory receiver)
    {
        var read = ByteUtils.ZeroBytes;
        // -1 asks for all that is left, so a second call returns only what was delivered in
        // between.
        receiver.ReadUsing(reader => read = reader.ReadBytes(-1));
        return read;
    }

    public static string ReadAllText(this TarnUdpClient.TarnUdpReceivesHistory receiver) => Text(receiver.ReadAll());

    /// <summary>The datagram a flush packs: records from the history, then the header of the given window.</summary>
    public static byte[] Flush(this TarnUdpClient.TarnUdpSendsHistory sender, SendBuffer buffer, byte[]? token = null,
        int lastReceivedSeqId = 0, uint mask = 0)
    {
        // Room for the header is left first and filled last, after the records have been packed
        // behind it.
        buffer.MoveWritePositionBeforeReceiveSequenceId();
        sender.TryFlushSequenceBodies(buffer);
        buffer.WriteHeader(token ?? NoToken, lastReceivedSeqId, mask);
        // The copy lets a test keep this datagram while the buffer is used for the next flush.
        return buffer.Content.AsSpan(0, buffer.Size).ToArray();
    }

    /// <summary>Sends the connect record and has the other side acknowledge it.</summary>
    public static void Handshake(this TarnUdpClient.TarnUdpSendsHistory sender, SendBuffer buffer)
    {
        sender.Flush(buffer);
        // The connect record has id 1, so this works only on a sender that has sent nothing else;
        // mask 0 claims no earlier ids.
        Assert.Equal(TarnNetworkErrors.None, sender.ProcessTheirReceived(1, MaskBytes(0)));
    }

    public static TarnUdpClient.TarnUdpSendsHistory NewSender(FixedWallClock clock, TarnUdpClientSettings? settings = null)
    {
        var sender = new TarnUdpClient.TarnUdpSendsHistory(settings ?? new TarnUdpClientSettings(), clock);
        // The sender is handed out already reset, ready for Handshake to flush its connect record.
        sender.Reset();
        return sender;
    }

    /// <summary>
    /// Values repeat only every 251 bytes, which does not line up with power-of-two block sizes, so
    /// shifted or swapped blocks show. Seed 3 starts 39, 46, 53.
    /// </summary>
    public static byte[] Pattern(int length, int seed) =>
        Enumerable.Range(0, length).Select(i => (byte)((i * 7 + seed * 13) % 251)).ToArray();
}
