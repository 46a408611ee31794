/*
 * Swaps the current culture for the length of a using block, so that number formatting in tests
 * doesn't depend on the machine's settings.
 */
using System.Globalization;

namespace Turbolt.Game.Tests.foundation;

/// <summary>Runs a test body under a given current culture and restores the previous one.</summary>
internal sealed class CultureScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the culture before it
    /// is replaced.
    /// </summary>
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(CultureInfo culture)
    {
        CultureInfo.CurrentCulture = culture;
    }

    public static CultureScope English() => new(CultureInfo.GetCultureInfo("en-US"));

    public static CultureScope WithSeparators(string groupSeparator, string negativeSign)
    {
        // InvariantCulture is read-only; its clone can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = groupSeparator;
        culture.NumberFormat.NegativeSign = negativeSign;
        return new CultureScope(culture);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
