/*
 * Converts colours between float channels, bytes and hex text, and blends them channel by channel.
 * Parsing runs through TryParseHex, which strips white space and one leading '#', checks the
 * characters, then lets the length choose Nibble for short forms or Pair for long ones. ParseHex
 * wraps it and turns failure into a FormatException.
 */
using System.Globalization;

namespace Turbolt.Engine.Maths;

/// <summary>A colour of byte channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = EngineMath.Clamp01(t);
        return new Color32(LerpByte(a.R, b.R, t), LerpByte(a.G, b.G, t), LerpByte(a.B, b.B, t), LerpByte(a.A, b.A, t));
    }

    /// <summary>Each channel clamped to [0, 1] and rounded to the nearest of 256 steps.</summary>
    public static explicit operator Color32(Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static bool TryParseHex(string? text, out Color32 color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        var span = text.AsSpan().Trim();
        if (span.Length > 0 && span[0] == '#')
        {
            span = span[1..];
        }
        // Checked before decoding because Nibble would turn a stray letter into a wrong byte and
        // Pair would throw; here bad input just gives false.
        foreach (var c in span)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        switch (span.Length)
        {
            case 3:
            case 4:
                color = new Color32(Nibble(span[0]), Nibble(span[1]), Nibble(span[2]), span.Length == 4 ? Nibble(span[3]) : (byte)255);
                return true;
            case 6:
            case 8:
                color = new Color32(Pair(span, 0), Pair(span, 2), Pair(span, 4), span.Length == 8 ? Pair(span, 6) : (byte)255);
                return true;
            default:
                return false;
        }
    }

    public static Color32 ParseHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"Colour '{text}' is not a hex colour");

    public string ToHexRgb() => string.Create(CultureInfo.InvariantCulture, $"{R:X2}{G:X2}{B:X2}");

    public string ToHexRgba() => string.Create(CultureInfo.InvariantCulture, $"{R:X2}{G:X2}{B:X2}{A:X2}");

    private static byte Nibble(char c)
    {
        var value = char.IsAsciiDigit(c) ? c - '0' : char.ToLowerInvariant(c) - 'a' + 10;
        // Times 17 repeats the digit in both halves of the byte: 'a' is 10, giving 170 (0xAA), and
        // 'f' gives 255.
        return (byte)(value * 17);
    }

    private static byte Pair(ReadOnlySpan<char> span, int start) =>
        byte.Parse(span.Slice(start, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    private static byte ToByte(float value) => (byte)MathF.Round(EngineMath.Clamp01(value) * 255f);

    /// <summary>
    /// The bytes widen to int, so b - a may be negative: 200 to 100 at 0.25 gives 175. Lerp has
    /// already clamped t, which keeps the result within a byte.
    /// </summary>
    private static byte LerpByte(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
