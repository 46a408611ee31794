using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Prices along a piecewise-linear conversion table, kept to two significant digits.</summary>
public static class ResourceConversions
{
    /// <summary>The price for the whole seconds in <paramref name="msLeft"/>.</summary>
    public static int ConvertFromMilliseconds(ResourceConversionLookup?[] table, long msLeft) => Convert(table, (int)(msLeft / 1000));

    public static int Convert(ResourceConversionLookup?[] table, int amount) => RoundToSignificantDigits(ConvertFloat(table, amount), 2);

    /// <summary>1 plus each segment's multiplier times the part of the amount within it; the table is sorted in place.</summary>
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
        Array.Sort(table, static (a, b) => (a?.from ?? 0).CompareTo(b?.from ?? 0));
        var price = 1f;
        for (var i = 0; i < table.Length && table[i] is { } segment && segment.from < amount; i++)
        {
            var upper = i + 1 < table.Length ? table[i + 1]?.from ?? int.MaxValue : int.MaxValue;
            price += segment.multiplier * (Math.Min(amount, upper) - segment.from);
        }
        return price;
    }

    public static int RoundToSignificantDigits(double value, int digits)
    {
        if (value <= 0)
        {
            return 0;
        }
        var scale = Math.Pow(10, Math.Floor(Math.Log10(value)) + 1 - digits);
        if (scale > 1)
        {
            var q = Math.Floor(value / scale);
            return (int)(value / (scale / 10) % 10 >= 5 ? (q + 1) * scale : q * scale);
        }
        return (int)(Math.Floor(value) + (value * 10 % 10 >= 5 ? 1 : 0));
    }
}
