using System.Buffers.Binary;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Walks the container structure of PNG and JPEG bytes before they reach the decoder. The decoder reads zeros past
/// the end of its input, so a segment that claims more bytes than exist can make it loop forever; this refuses such
/// data up front: every segment or chunk must fit, and the parts a complete image needs must all be present.
/// </summary>
internal static class ImageStructure
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when the bytes are a structurally complete PNG or JPEG within the size limit.</summary>
    public static bool Check(ReadOnlySpan<byte> data, int maxSide, out string error)
    {
        if (data.StartsWith(PngSignature))
        {
            return CheckPng(data, maxSide, out error);
        }
        if (data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8)
        {
            return CheckJpeg(data, maxSide, out error);
        }
        error = "the bytes are neither PNG nor JPEG";
        return false;
    }

    private static bool CheckPng(ReadOnlySpan<byte> data, int maxSide, out string error)
    {
        var at = PngSignature.Length;
        var first = true;
        var sawData = false;
        while (true)
        {
            if (data.Length - at < 12)
            {
                error = "PNG ends before its IEND chunk";
                return false;
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            var type = data.Slice(at + 4, 4);
            if (length > (uint)(data.Length - at - 12))
            {
                error = $"PNG chunk at byte {at} claims {length} bytes, more than the data holds";
                return false;
            }
            var body = data.Slice(at + 8, (int)length);
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    error = "PNG does not start with an IHDR chunk";
                    return false;
                }
                var width = BinaryPrimitives.ReadUInt32BigEndian(body);
                var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                if (width < 1 || height < 1 || width > maxSide || height > maxSide)
                {
                    error = $"image size {width}x{height} is out of range";
                    return false;
                }
                first = false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                sawData = true;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                if (!sawData)
                {
                    error = "PNG has no IDAT chunk";
                    return false;
                }
                error = string.Empty;
                return true;
            }
            at += 12 + (int)length;
        }
    }

    private static bool CheckJpeg(ReadOnlySpan<byte> data, int maxSide, out string error)
    {
        var at = 2;
        var sawFrame = false;
        var sawScan = false;
        while (true)
        {
            // Markers may be preceded by any number of 0xFF fill bytes.
            if (at >= data.Length || data[at] != 0xFF)
            {
                error = at >= data.Length ? "JPEG ends before its end-of-image marker" : $"JPEG expected a marker at byte {at}";
                return false;
            }
            while (at < data.Length && data[at] == 0xFF)
            {
                at++;
            }
            if (at >= data.Length)
            {
                error = "JPEG ends before its end-of-image marker";
                return false;
            }
            var marker = data[at++];
            if (marker == 0xD9)
            {
                if (!sawScan)
                {
                    error = "JPEG ends before any scan";
                    return false;
                }
                error = string.Empty;
                return true;
            }
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7)
            {
                continue; // standalone markers carry no length
            }
            if (marker == 0x00 || marker == 0xD8)
            {
                error = $"JPEG has a stray marker 0x{marker:X2} at byte {at - 1}";
                return false;
            }
            if (data.Length - at < 2)
            {
                error = "JPEG ends inside a segment header";
                return false;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            if (length < 2 || length > data.Length - at)
            {
                error = $"JPEG segment 0x{marker:X2} at byte {at - 2} claims {length} bytes, more than the data holds";
                return false;
            }
            var body = data.Slice(at + 2, length - 2);
            if (IsFrameHeader(marker))
            {
                if (body.Length < 6)
                {
                    error = "JPEG frame header is too short";
                    return false;
                }
                var height = BinaryPrimitives.ReadUInt16BigEndian(body[1..]);
                var width = BinaryPrimitives.ReadUInt16BigEndian(body[3..]);
                // A height of 0 (set later by a DNL marker) is refused along with sizes the decoder rejects anyway.
                if (width < 1 || height < 1 || width > maxSide || height > maxSide)
                {
                    error = $"image size {width}x{height} is out of range";
                    return false;
                }
                sawFrame = true;
            }
            at += length;
            if (marker == 0xDA)
            {
                if (!sawFrame)
                {
                    error = "JPEG scan comes before any frame header";
                    return false;
                }
                sawScan = true;
                at = SkipEntropyCodedData(data, at);
            }
        }
    }

    /// <summary>SOF0-SOF15 except DHT (C4), JPG (C8) and DAC (CC).</summary>
    private static bool IsFrameHeader(byte marker) =>
        marker is >= 0xC0 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;

    /// <summary>Index of the next marker after a scan's coded data (stuffed 0xFF00 and restart markers belong to it).</summary>
    private static int SkipEntropyCodedData(ReadOnlySpan<byte> data, int at)
    {
        while (at < data.Length)
        {
            var next = data[at..].IndexOf((byte)0xFF);
            if (next < 0)
            {
                return data.Length;
            }
            at += next;
            if (at + 1 >= data.Length)
            {
                return data.Length;
            }
            var following = data[at + 1];
            if (following == 0x00 || following is >= 0xD0 and <= 0xD7)
            {
                at += 2;
                continue;
            }
            if (following == 0xFF)
            {
                at++; // fill byte before a marker
                continue;
            }
            return at;
        }
        return data.Length;
    }
}
