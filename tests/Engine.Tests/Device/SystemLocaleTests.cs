/*
 * Pins how a locale name becomes an engine language and a cleaned-up text, and which numbers the
 * language values have.
 */
using Turbolt.Engine.Device;

namespace Turbolt.Engine.Tests.Device;

public class SystemLocaleTests
{
    /// <summary>
    /// In "de_DE.UTF-8" the encoding is cut off and the underscore becomes a hyphen, giving
    /// "de-DE". "C" gives empty text, while the unmapped "xx-YY" keeps its text. Both Chinese
    /// locales map to plain Chinese, not to the simplified or traditional value.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English, "en-US")]
    [InlineData("de_DE.UTF-8", SystemLanguage.German, "de-DE")]
    [InlineData("zh-Hant-HK", SystemLanguage.Chinese, "zh-Hant-HK")]
    [InlineData("zh-CN", SystemLanguage.Chinese, "zh-CN")]
    [InlineData("nb-NO", SystemLanguage.Norwegian, "nb-NO")]
    [InlineData("hu", SystemLanguage.Hungarian, "hu")]
    [InlineData("", SystemLanguage.Unknown, "")]
    [InlineData("C", SystemLanguage.Unknown, "")]
    [InlineData("xx-YY", SystemLanguage.Unknown, "xx-YY")]
    public void MapsTheLocaleToTheEngineLanguage(string locale, SystemLanguage language, string text)
    {
        var system = new SystemLocale(locale);
        Assert.Equal(language, system.Language);
        Assert.Equal(text, system.LocaleText);
    }

    /// <summary>
    /// Inserting or reordering members would shift these numbers. Unknown is 42, not 0, so a
    /// default-initialised value means Afrikaans.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Afrikaans, 0)]
    [InlineData(SystemLanguage.Chinese, 6)]
    [InlineData(SystemLanguage.English, 10)]
    [InlineData(SystemLanguage.Hungarian, 18)]
    [InlineData(SystemLanguage.SerboCroatian, 31)]
    [InlineData(SystemLanguage.Vietnamese, 39)]
    [InlineData(SystemLanguage.ChineseSimplified, 40)]
    [InlineData(SystemLanguage.ChineseTraditional, 41)]
    [InlineData(SystemLanguage.Unknown, 42)]
    public void LanguagesHaveTheEngineValues(SystemLanguage language, int value) => Assert.Equal(value, (int)language);
}
