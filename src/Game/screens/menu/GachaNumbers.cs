namespace Kestrel;

/// <summary>The opening's number rules: halves round to even and amounts never leave the int range.</summary>
public static class GachaNumbers
{
    public static int RoundToInt(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }
        var rounded = Math.Round(value, MidpointRounding.ToEven);
        return rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
    }

    /// <summary>"+" and the amount as a plain integer, as gains are shown.</summary>
    public static string Gain(int amount) => "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Plain(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
