using System.Buffers.Binary;
using System.Globalization;
using com.brinemoor.network.proto;

namespace com.brinemoor.network;

/// <summary>
/// The gateway frame: a big-endian total length (the bytes after it), a big-endian header length, the header record
/// and the payload. Encoding serves a call about to be sent; decoding takes a frame body as the connection queues it.
/// </summary>
public static class GatewayFrame
{
    /// <summary>Bytes of the total-length field, which counts everything after itself.</summary>
    public const int LengthFieldSize = 4;

    /// <summary>
    /// The whole frame of a call; the header announces compression as the configuration says. The header is
    /// written straight into the frame, so the frame is the only array this allocates.
    /// </summary>
    public static byte[] Encode(ClientServerMessageHeader header, byte[] payload, NetworkConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentNullException.ThrowIfNull(config);
        header.supportsCompression = config.useCompression;
        var frame = config.headerExternalizer.GetBytes(header, 2 * LengthFieldSize, payload.Length, out var headerLength);
        BinaryPrimitives.WriteInt32BigEndian(frame, LengthFieldSize + headerLength + payload.Length);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(LengthFieldSize), headerLength);
        payload.CopyTo(frame, 2 * LengthFieldSize + headerLength);
        return frame;
    }

    /// <summary>
    /// The reply in a frame body (the bytes after the total-length field); never a partial one. The header record is
    /// read in place, so only the header and the payload are allocated (and the inflated payload when compressed).
    /// </summary>
    /// <exception cref="InvalidDataException">A bad header length, a malformed header record or malformed gzip.</exception>
    public static NetworkResponse Decode(byte[] body, HeaderExternalizer externalizer, INetwork? network)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(externalizer);
        if (body.Length < LengthFieldSize)
        {
            throw new InvalidDataException(
                "Frame body of " + body.Length.ToString(CultureInfo.InvariantCulture) + " bytes has no header length");
        }
        var headerLength = BinaryPrimitives.ReadInt32BigEndian(body);
        if (headerLength < 0 || headerLength > body.Length - LengthFieldSize)
        {
            throw new InvalidDataException(
                "Header length " + headerLength.ToString(CultureInfo.InvariantCulture) + " does not fit a frame body of "
                + body.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
        }
        ServerClientMessageHeader header;
        try
        {
            header = externalizer.Parse<ServerClientMessageHeader>(body, LengthFieldSize, headerLength);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException("Malformed header record: " + e.Message, e);
        }
        var payload = body.AsSpan(LengthFieldSize + headerLength).ToArray();
        if (header.compressed)
        {
            payload = NetworkUtils.Decompress(payload);
        }
        return new NetworkResponse(header, payload, network);
    }
}
