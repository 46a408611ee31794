using System.Globalization;
using LangFront = Brinemoor.Lang.Lang;

namespace Brinemoor;

/// <summary>
/// Numbers and ordinals for display. Every grouped number passes through the text "number" and every ordinal
/// through "ordinal-1" … "ordinal-4" (or the suffix-only "ordinal-post-1" … "ordinal-post-4"), so that each
/// language can wrap or reorder them. Formatted in <see cref="LangFront.Culture"/>.
/// </summary>
public static class StringUtils
{
    public static string AddCommasToInt(int num) => Number(num.ToString("n0", LangFront.Culture));

    public static string AddCommasToLong(long num) => Number(num.ToString("n0", LangFront.Culture));

    public static string AddCommasToNumber(int num) => AddCommasToInt(num);

    public static string AddCommasToNumber(long num) => AddCommasToLong(num);

    /// <summary>
    /// Magnitudes from 0.01 to 0.99 show one decimal; others are rounded and grouped, unless
    /// <paramref name="numDecimals"/> is positive and the fraction (negative for negative numbers) is at least 0.06:
    /// then exactly that many decimals without grouping.
    /// </summary>
    public static string AddCommasToFloat(float num, int numDecimals)
    {
        CultureInfo culture = LangFront.Culture;
        float magnitude = MathF.Abs(num);
        string text;
        if (magnitude >= 0.01f && magnitude <= 0.99f)
        {
            text = num.ToString("0.0", culture);
        }
        else if (numDecimals >= 1 && num - MathF.Truncate(num) >= 0.06f)
        {
            text = num.ToString("0." + new string('0', numDecimals), culture);
        }
        else
        {
            text = num.ToString("n0", culture);
        }

        return Number(text);
    }

    /// <summary>The grouped number with its ordinal form, e.g. 1st, 22nd.</summary>
    public static string AddOrdinalLoc(int num)
    {
        int form = OrdinalForm(num);
        return LangFront.Tran("ordinal-" + FormDigit(form), new Dictionary<string, string> { ["num"] = AddCommasToInt(num) }, OrdinalFallbacks[form - 1]);
    }

    /// <summary>The ordinal suffix alone, for texts that show the number separately.</summary>
    public static string GetOrdinalLoc(int num)
    {
        int form = OrdinalForm(num);
        return LangFront.Tran(SuffixKeys[form - 1], SuffixFallbacks[form - 1]);
    }

    // Whole keys, so that the racing HUD's position badge looks its suffix up without building a key.
    private static readonly string[] SuffixKeys = ["ordinal-post-1", "ordinal-post-2", "ordinal-post-3", "ordinal-post-4"];

    private static readonly string[] OrdinalFallbacks = ["[num]st", "[num]nd", "[num]rd", "[num]th"];

    private static readonly string[] SuffixFallbacks = ["st", "nd", "rd", "th"];

    private static string FormDigit(int form) => form.ToString(CultureInfo.InvariantCulture);

    /// <summary>4 for 11, 12 and 13 themselves; otherwise by the last digit (its sign that of the number): 1, 2, 3, else 4.</summary>
    private static int OrdinalForm(int num)
    {
        if (num is 11 or 12 or 13)
        {
            return 4;
        }

        return (num % 10) switch
        {
            1 => 1,
            2 => 2,
            3 => 3,
            _ => 4,
        };
    }

    private static string Number(string text) =>
        LangFront.Tran("number", new Dictionary<string, string> { ["number"] = text }, "[number]");
}
