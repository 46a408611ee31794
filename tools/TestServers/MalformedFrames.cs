/*
 * Builds gateway frames as raw bytes: Frame lays out a whole one, and Build returns one broken in
 * the way the given kind selects. Build starts from Frame where most of the layout should hold,
 * and from a literal array where a length field itself is wrong.
 */
using com.brinemoor.network.proto;

namespace Turbolt.TestServers;

/// <summary>Gateway frames, whole and broken on purpose.</summary>
internal static class MalformedFrames
{
    // A string field (tag 3) claiming far more bytes than follow.
    private static readonly byte[] UndecodableHeader = [0x1A, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0x41];

    /// <summary>Total length, header length, header, payload.</summary>
    public static byte[] Frame(byte[] header, byte[] payload)
    {
        var frame = new byte[8 + header.Length + payload.Length];
        // The total leaves out its own four bytes: a 7-byte header without payload makes a 15-byte
        // array whose total reads 11.
        WriteInt(frame, 0, 4 + header.Length + payload.Length);
        WriteInt(frame, 4, header.Length);
        header.CopyTo(frame, 8);
        payload.CopyTo(frame, 8 + header.Length);
        return frame;
    }

    public static byte[] Build(MalformedReply kind, ServerClientMessageHeader header)
    {
        switch (kind)
        {
            case MalformedReply.TotalLengthTooShort:
                return [0, 0, 0, 2, 0, 0];
            case MalformedReply.HeaderLengthPastFrame:
            {
                var frame = Frame(header.ToBytes(), []);
                // With an h-byte header this claims 8 + h bytes where h follow, while the total
                // stays right.
                WriteInt(frame, 4, frame.Length);
                return frame;
            }
            case MalformedReply.NegativeHeaderLength:
                return [0, 0, 0, 8, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0];
            case MalformedReply.UndecodableHeader:
                return Frame(UndecodableHeader, []);
            case MalformedReply.BadGzip:
                // Sets the flag on the caller's own header object, before it is serialized.
                header.compressed = true;
                return Frame(header.ToBytes(), "this is not gzip"u8.ToArray());
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such malformed reply");
        }
    }

    private static void WriteInt(byte[] into, int at, int value) =>
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(into.AsSpan(at), value);
}
