/*
 * Checks how StringUtils turns numbers into grouped text and ordinals, and that the results pass
 * through the language layer. Culture and translator are static on Lang, so the constructor sets
 * en-US before each case and a test that needs another value sets it itself. xUnit builds a new
 * instance for each case, which gives it a fresh TestGameHost.
 */
using System.Globalization;
using Brinemoor;
using Brinemoor.Lang;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;
using LangFront = Brinemoor.Lang.Lang;

namespace Turbolt.Game.Tests.foundation;

public sealed class StringUtilsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// culture is set.
    /// </summary>
    private readonly TestGameHost _host = new();

    public StringUtilsTests() => LangFront.Culture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the key with its replacements and ignores the fallback, so a test sees which text id
    /// was requested and with what values. Null replacements give empty parentheses.
    /// </summary>
    private sealed class WrappingTranslator : ITranslator
    {
        public string Tran(string key, IReadOnlyDictionary<string, string>? replacements, string? fallback) =>
            key + "(" + string.Join(",", replacements?.Select(r => r.Key + "=" + r.Value) ?? []) + ")";
    }

    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("en-US", -1000, "-1,000")]
    [InlineData("en-US", 0, "0")]
    public void GroupsDigitsInTheLanguageCulture(string culture, int num, string expected)
    {
        LangFront.Culture = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(expected, StringUtils.AddCommasToInt(num));
        Assert.Equal(expected, StringUtils.AddCommasToNumber(num));
        Assert.Equal(expected, StringUtils.AddCommasToLong(num));
    }

    /// <summary>
    /// The value is above int.MaxValue (2,147,483,647), so a detour through int would change its
    /// digits.
    /// </summary>
    [Fact]
    public void LongsBeyondInt32AreGrouped() =>
        Assert.Equal("9,876,543,210", StringUtils.AddCommasToNumber(9876543210L));

    /// <summary>
    /// A shown fraction leaves the thousands ungrouped (1234.5), while a whole result is grouped
    /// (1,234,567). A fraction that vanishes at the given decimals takes the decimal mark with it:
    /// 12.03 with one decimal is 12.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, "0.5")]
    [InlineData(-0.3f, 2, "-0.3")]
    [InlineData(0.005f, 2, "0")]
    [InlineData(12.5f, 1, "12.5")]
    [InlineData(12.03f, 1, "12")]
    [InlineData(1234.5f, 1, "1234.5")]
    [InlineData(1234.6f, 0, "1,235")]
    [InlineData(12.5f, 3, "12.500")]
    [InlineData(-12.5f, 1, "-12")]
    [InlineData(1234567f, 1, "1,234,567")]
    public void FloatsFollowTheDecimalRules(float num, int decimals, string expected) =>
        Assert.Equal(expected, StringUtils.AddCommasToFloat(num, decimals));

    [Fact]
    public void FloatDecimalsUseTheCultureDecimalMark()
    {
        LangFront.Culture = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal("12,5", StringUtils.AddCommasToFloat(12.5f, 1));
        Assert.Equal("0,5", StringUtils.AddCommasToFloat(0.5f, 1));
    }

    public static TheoryData<int, string> Ordinals()
    {
        // Zero and negative numbers take th, and 1001 shows that the number is grouped before the
        // suffix is added.
        var data = new TheoryData<int, string>
        {
            { 0, "0th" }, { -1, "-1th" }, { 1001, "1,001st" },
        };
        for (int n = 1; n <= 111; n++)
        {
            // The last digit decides except for 11, 12 and 13, so 111 at the end of the loop
            // expects st.
            int last = n % 10;
            string suffix = n is 11 or 12 or 13 ? "th" : last == 1 ? "st" : last == 2 ? "nd" : last == 3 ? "rd" : "th";
            data.Add(n, n.ToString(CultureInfo.InvariantCulture) + suffix);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Ordinals))]
    public void OrdinalsWithTheFallbacks(int num, string expected) =>
        Assert.Equal(expected, StringUtils.AddOrdinalLoc(num));

    [Theory]
    [InlineData(111, "111st")]
    [InlineData(112, "112nd")]
    [InlineData(113, "113rd")]
    [InlineData(13, "13th")]
    public void OnlyElevenToThirteenThemselvesAreExceptions(int num, string expected) =>
        Assert.Equal(expected, StringUtils.AddOrdinalLoc(num));

    [Theory]
    [InlineData(12, "th")]
    [InlineData(22, "nd")]
    [InlineData(1, "st")]
    [InlineData(-3, "th")]
    public void OrdinalSuffixAlone(int num, string expected) =>
        Assert.Equal(expected, StringUtils.GetOrdinalLoc(num));

    [Fact]
    public void NumbersAndOrdinalsPassThroughTheirTextIds()
    {
        LangFront.Translator = new WrappingTranslator();

        Assert.Equal("number(number=1,234)", StringUtils.AddCommasToInt(1234));
        // The number is translated first, and that finished text becomes the num replacement of
        // the ordinal.
        Assert.Equal("ordinal-2(num=number(number=22))", StringUtils.AddOrdinalLoc(22));
        Assert.Equal("ordinal-post-4()", StringUtils.GetOrdinalLoc(11));
        Assert.Equal("number(number=0.5)", StringUtils.AddCommasToFloat(0.5f, 1));
    }
}
