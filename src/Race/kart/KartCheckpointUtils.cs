namespace Kestrel;

/// <summary>The snapshot codec's fixed-point scaling: quantities marked ×100 travel as 16-bit integers.</summary>
public static partial class KartCheckpointUtils
{
    /// <summary>
    /// The value × 100 (in single precision) rounded to the nearest integer, halves to even. Values beyond the 16-bit
    /// range (outside -327.68 to 327.67) clamp to its ends; NaN gives 0.
    /// </summary>
    public static short FloatToShort(float value)
    {
        var scaled = value * 100f;
        if (float.IsNaN(scaled))
        {
            return 0;
        }
        var rounded = Math.Round((double)scaled, MidpointRounding.ToEven);
        return (short)Math.Clamp(rounded, short.MinValue, short.MaxValue);
    }

    public static float ShortToFloat(short value) => value * 0.01f;
}
