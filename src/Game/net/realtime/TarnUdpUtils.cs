using System.Globalization;
using Turbolt.Engine.Core;

namespace Brinemoor.IO.Network;

public static class TarnUdpUtils
{
    /// <summary>
    /// Splits "host:port" at its last ':' (so "a:b:9000" gives host "a:b"). No ':', or a ':' first, gives a null
    /// host and port 0; a port that is not a decimal int raises <see cref="FormatException"/>.
    /// </summary>
    public static void GetHostAndPort(string address, out string? host, out int port)
    {
        ArgumentNullException.ThrowIfNull(address);
        var colon = address.LastIndexOf(':');
        if (colon <= 0)
        {
            host = null;
            port = 0;
            return;
        }
        host = address[..colon];
        port = int.Parse(address.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>Seconds since 1970-01-01T00:00:00Z of the clock's UTC time: every protocol timing is a subtraction.</summary>
    public static double TimeNowSinceEpochInSecs(IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return (clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
    }

    /// <summary>The 4-byte received mask as a big-endian number: bit 31 is the top bit of byte 0.</summary>
    public static uint GetNumFrom4BytesMask(byte[] mask)
    {
        ArgumentNullException.ThrowIfNull(mask);
        return ((uint)mask[0] << 24) | ((uint)mask[1] << 16) | ((uint)mask[2] << 8) | mask[3];
    }

    public static void Set4BytesMaskFromNum(byte[] mask, uint value)
    {
        ArgumentNullException.ThrowIfNull(mask);
        mask[0] = (byte)(value >> 24);
        mask[1] = (byte)(value >> 16);
        mask[2] = (byte)(value >> 8);
        mask[3] = (byte)value;
    }
}
