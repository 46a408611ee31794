using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Prices of skipping a wait along the economy's conversion curves.</summary>
public static class ResourceConversions
{
    /// <summary>
    /// The price of <paramref name="milliseconds"/> left along <paramref name="curve"/>, priced by whole seconds; each
    /// second from a segment's start up to the next segment's start costs its multiplier. Rounded to 2 significant digits.
    /// </summary>
    public static long ConvertFromMilliseconds(IReadOnlyList<ResourceConversionLookup?>? curve, long milliseconds)
    {
        var seconds = Math.Max(0L, milliseconds / 1000);
        if (curve is null || seconds == 0)
        {
            return 0;
        }
        var segments = curve.OfType<ResourceConversionLookup>().OrderBy(s => s.from).ToArray();
        var price = 0.0;
        for (var i = 0; i < segments.Length; i++)
        {
            var start = Math.Max(0L, segments[i].from);
            var end = i + 1 < segments.Length ? Math.Min(seconds, segments[i + 1].from) : seconds;
            if (end > start)
            {
                price += (end - start) * (double)segments[i].multiplier;
            }
        }
        return RoundToSignificant(price, 2);
    }

    private static long RoundToSignificant(double value, int digits)
    {
        if (value <= 0)
        {
            return 0;
        }
        var scale = Math.Pow(10, Math.Max(0, Math.Floor(Math.Log10(value)) + 1 - digits));
        return (long)(Math.Round(value / scale, MidpointRounding.AwayFromZero) * scale);
    }
}
