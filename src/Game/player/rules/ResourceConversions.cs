using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Prices along a piecewise-linear conversion table, kept to two significant digits.</summary>
public static class ResourceConversions
{
    /// <summary>The price for the whole seconds in <paramref name="msLeft"/>, truncated toward zero.</summary>
    public static int ConvertFromMilliseconds(ResourceConversionLookup?[] table, long msLeft) =>
        Convert(table, (int)Math.Clamp(msLeft / 1000, int.MinValue, int.MaxValue));

    public static int Convert(ResourceConversionLookup?[] table, int amount) => RoundToSignificantDigits(ConvertFloat(table, amount), 2);

    /// <summary>
    /// 1 plus each segment's multiplier times the part of the amount within it; the table is sorted in place by
    /// where its segments start, absent entries last and ignored.
    /// </summary>
    /// <exception cref="InvalidOperationException">The table is empty.</exception>
    public static float ConvertFloat(ResourceConversionLookup?[] table, int amount)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (amount < 1)
        {
            return 0f;
        }
        if (table.Length == 0)
        {
            throw new InvalidOperationException("Empty ResourceConversionLookup list.");
        }
        Array.Sort(table, static (a, b) => a is null ? (b is null ? 0 : 1) : b is null ? -1 : a.from.CompareTo(b.from));
        var price = 1f;
        for (var i = 0; i < table.Length && table[i] is { } segment && segment.from < amount; i++)
        {
            var upper = i + 1 < table.Length ? table[i + 1]?.from ?? int.MaxValue : int.MaxValue;
            // A configured start far below zero would overflow the span in 32 bits.
            price += segment.multiplier * ((long)Math.Min(amount, upper) - segment.from);
        }
        return price;
    }

    /// <summary>
    /// The value kept to <paramref name="digits"/> significant digits, the last one rounded half up; 0 for no positive
    /// value. A value past the 32-bit range (a long wait priced by a steep table) gives <see cref="int.MaxValue"/>.
    /// </summary>
    public static int RoundToSignificantDigits(double value, int digits)
    {
        if (!(value > 0))
        {
            return 0;
        }
        var scale = Math.Pow(10, Math.Floor(Math.Log10(value)) + 1 - digits);
        double rounded;
        if (scale > 1)
        {
            var q = Math.Floor(value / scale);
            rounded = value / (scale / 10) % 10 >= 5 ? (q + 1) * scale : q * scale;
        }
        else
        {
            rounded = Math.Floor(value) + (value * 10 % 10 >= 5 ? 1 : 0);
        }
        return rounded >= int.MaxValue || double.IsNaN(rounded) ? int.MaxValue : (int)rounded;
    }
}
