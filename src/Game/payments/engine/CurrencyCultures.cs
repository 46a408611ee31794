using System.Collections.Concurrent;
using System.Globalization;

namespace com.brinemoor.payments.engine;

/// <summary>
/// The first specific culture, in the runtime's order, whose region pays in a currency. Looked up once per
/// currency: walking every culture's region is slow and its answer never changes in a run.
/// </summary>
internal static class CurrencyCultures
{
    private static readonly ConcurrentDictionary<string, CultureInfo?> s_byCurrency = new(StringComparer.Ordinal);

    public static CultureInfo? Find(string? currencyCode) =>
        string.IsNullOrEmpty(currencyCode) ? null : s_byCurrency.GetOrAdd(currencyCode, Search);

    private static CultureInfo? Search(string currencyCode)
    {
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            if (culture.IsNeutralCulture || culture.Name.Length == 0)
            {
                continue;
            }
            try
            {
                if (new RegionInfo(culture.Name).ISOCurrencySymbol == currencyCode)
                {
                    return culture;
                }
            }
            catch (ArgumentException)
            {
                // A culture whose region can't be built pays in no currency we can match.
            }
        }
        return null;
    }
}
