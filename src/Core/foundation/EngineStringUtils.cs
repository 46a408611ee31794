using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Turbolt.Engine.Maths;

namespace Brinemoor;

/// <summary>Colours and number ranges read from settings texts; invariant culture throughout.</summary>
public static partial class EngineStringUtils
{
    private const uint Unreadable = 0xFFFF00FF;

    /// <summary>
    /// Six hex digits are red, green, blue (opaque); seven or more carry alpha in the top byte. Empty text gives
    /// transparent black, unreadable text (a "#" or "0x" prefix included) opaque magenta.
    /// </summary>
    public static Color GetColorFromHexString(string? colourStr)
    {
        if (!TryReadHex(colourStr, out uint value, out bool hasAlpha, out bool empty))
        {
            if (empty)
            {
                return Color.Clear;
            }

            value = Unreadable;
        }

        float alpha = hasAlpha ? ((value >> 24) & 0xFF) / 255f : 1f;
        return new Color(((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f, alpha);
    }

    /// <summary>As <see cref="GetColorFromHexString"/> through 8-bit channels, but unreadable text gives transparent black.</summary>
    public static Color GetColor32FromHexString(string? colourStr) => GetByteColorFromHexString(colourStr);

    /// <summary>The 8-bit channels <see cref="GetColor32FromHexString"/> reads; unreadable or empty text gives all four 0.</summary>
    public static Color32 GetByteColorFromHexString(string? colourStr)
    {
        if (!TryReadHex(colourStr, out uint value, out bool hasAlpha, out _))
        {
            return default;
        }

        byte alpha = hasAlpha ? (byte)(value >> 24) : (byte)255;
        return new Color32((byte)(value >> 16), (byte)(value >> 8), (byte)value, alpha);
    }

    /// <summary>Six upper-case hex digits red, green, blue (each channel × 255, truncated); alpha is not written.</summary>
    public static string GetHexFromColor(Color color) =>
        Channel(color.R) + Channel(color.G) + Channel(color.B);

    /// <summary>The two numbers of a text such as "1.5-3" or "1.5 - 3" (point as decimal mark), else (0, 0).</summary>
    public static Vector2 GetFloatRangeFromString(string? rangeString)
    {
        if (rangeString == null)
        {
            return Vector2.Zero;
        }

        Match match = RangePattern().Match(rangeString);
        if (!match.Success || !TryNumber(match.Groups[1].Value, out float first) || !TryNumber(match.Groups[2].Value, out float second))
        {
            return Vector2.Zero;
        }

        return new Vector2(first, second);
    }

    // ECMAScript: \d is 0-9 only, so every capture parses.
    [GeneratedRegex(@"(\d*\.?\d*)\s*\-\s*(\d*\.?\d*)", RegexOptions.ECMAScript | RegexOptions.CultureInvariant)]
    private static partial Regex RangePattern();

    private static bool TryNumber(string text, out float value)
    {
        value = 0f;
        return text.Length > 0 && text != "." && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private static string Channel(float value) => ((int)(value * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    private static bool TryReadHex(string? text, out uint value, out bool hasAlpha, out bool empty)
    {
        value = 0;
        string trimmed = text?.Trim() ?? "";
        empty = trimmed.Length == 0;
        hasAlpha = trimmed.Length >= 7;
        return !empty && uint.TryParse(trimmed, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
    }
}
