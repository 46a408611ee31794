using System.Collections.Frozen;
using System.Globalization;
using System.Reflection;

namespace com.brinemoor.payments;

/// <summary>
/// The one name shown for each payment code. The runtime picks an arbitrary name for a value that has several, so
/// the offsets' own names are left out of this table and each shared value keeps its error's name.
/// </summary>
public static class PaymentResponseCodeNames
{
    private static readonly FrozenSet<string> s_offsetNames = FrozenSet.ToFrozenSet(
        [
            nameof(PaymentResponseCode.BMPErrorCodeOffset),
            nameof(PaymentResponseCode.BMP_Error_Unknown),
            nameof(PaymentResponseCode.iOS_SKErrorCodeOffset),
            nameof(PaymentResponseCode.AndroidErrorCodeOffset),
        ],
        StringComparer.Ordinal);

    private static readonly FrozenDictionary<PaymentResponseCode, string> s_names = typeof(PaymentResponseCode)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => !s_offsetNames.Contains(field.Name))
        .ToFrozenDictionary(field => (PaymentResponseCode)field.GetValue(null)!, field => field.Name);

    /// <summary>The code's name; a code outside the table gives its number.</summary>
    public static string NameOf(PaymentResponseCode code) =>
        s_names.TryGetValue(code, out var name) ? name : ((int)code).ToString(CultureInfo.InvariantCulture);
}
