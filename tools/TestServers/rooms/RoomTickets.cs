using System.Security.Cryptography;
using System.Text;
using Brinemoor.IO;

namespace Turbolt.TestServers;

/// <summary>
/// The authentication payloads the room server accepts: version byte 1, the room id (varint length, UTF-8), the
/// player's join payload (varint length, bytes), then an HMAC-SHA256 of everything before it under the server's
/// secret. A ticket names its room, so one replayed against another room id fails its MAC.
/// </summary>
public sealed class RoomTickets
{
    public const byte FormatVersion = 1;
    public const int MacNumBytes = 32;

    /// <summary>Longest room id and join payload a ticket may carry.</summary>
    public const int MaxFieldNumBytes = 16 * 1024;

    private readonly byte[] _secret;

    /// <param name="secret">At least 16 bytes; the server makes a random one when its settings give none.</param>
    public RoomTickets(byte[] secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        if (secret.Length < 16)
        {
            throw new ArgumentException("A ticket secret needs at least 16 bytes, got " + secret.Length, nameof(secret));
        }
        _secret = (byte[])secret.Clone();
    }

    /// <summary>A fresh random secret of 32 bytes.</summary>
    public static byte[] NewSecret() => RandomNumberGenerator.GetBytes(32);

    public byte[] Issue(string roomId, byte[] joinPayload)
    {
        ArgumentNullException.ThrowIfNull(roomId);
        ArgumentNullException.ThrowIfNull(joinPayload);
        var id = Encoding.UTF8.GetBytes(roomId);
        if (id.Length > MaxFieldNumBytes || joinPayload.Length > MaxFieldNumBytes)
        {
            throw new ArgumentException("Room id or join payload longer than " + MaxFieldNumBytes + " bytes");
        }
        var writer = new BytesWriter(16 + id.Length + joinPayload.Length + MacNumBytes);
        writer.Write(FormatVersion);
        writer.Write((uint)id.Length);
        writer.Write(id, 0, id.Length);
        writer.Write((uint)joinPayload.Length);
        writer.Write(joinPayload, 0, joinPayload.Length);
        var body = writer.GetBytesRange().CreateNewBytes();
        var mac = HMACSHA256.HashData(_secret, body);
        return [.. body, .. mac];
    }

    /// <summary>
    /// Whether <paramref name="ticket"/> was issued under this secret; then its room id and join payload. Never
    /// throws on hostile bytes.
    /// </summary>
    public bool TryVerify(ReadOnlySpan<byte> ticket, out string roomId, out byte[] joinPayload, out string why)
    {
        roomId = "";
        joinPayload = [];
        if (ticket.Length < 1 + 2 + MacNumBytes)
        {
            why = "ticket of " + ticket.Length + " bytes is too short";
            return false;
        }
        var body = ticket[..^MacNumBytes];
        Span<byte> expected = stackalloc byte[MacNumBytes];
        HMACSHA256.HashData(_secret, body, expected);
        if (!CryptographicOperations.FixedTimeEquals(expected, ticket[^MacNumBytes..]))
        {
            why = "ticket MAC does not verify";
            return false;
        }
        var bytes = body.ToArray();
        var reader = new BytesReader(bytes, 0, bytes.Length);
        try
        {
            if (reader.ReadByte() != FormatVersion)
            {
                why = "ticket format " + bytes[0] + " is not " + FormatVersion;
                return false;
            }
            var idLength = reader.ReadUint();
            if (idLength > MaxFieldNumBytes || idLength > reader.Available)
            {
                why = "ticket room id length " + idLength + " is out of range";
                return false;
            }
            roomId = Encoding.UTF8.GetString(reader.ReadBytes((int)idLength));
            var joinLength = reader.ReadUint();
            if (joinLength != reader.Available)
            {
                why = "ticket join payload length " + joinLength + " does not match the " + reader.Available + " bytes left";
                return false;
            }
            joinPayload = reader.ReadBytes((int)joinLength);
        }
        catch (EndOfStreamException)
        {
            why = "ticket is truncated";
            return false;
        }
        why = "";
        return true;
    }
}
