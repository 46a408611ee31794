using System.Globalization;
using Turbolt.Engine.Maths;

namespace Brinemoor;

/// <summary>Engine values read from configuration texts.</summary>
public static class EngineStringUtils
{
    /// <summary>
    /// The colour of a hexadecimal text: six digits RRGGBB (opaque), or more with the alpha in the top byte, as
    /// AARRGGBB. Hex digits only, no sign or prefix. A missing, empty or unreadable text gives transparent black.
    /// </summary>
    public static Color GetColor32FromHexString(string? colourStr)
    {
        string text = colourStr?.Trim() ?? string.Empty;
        if (text.Length == 0
            || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return Color.Clear;
        }

        byte alpha = text.Length > 6 ? (byte)(value >> 24) : (byte)255;
        return new Color32((byte)(value >> 16), (byte)(value >> 8), (byte)value, alpha);
    }
}
