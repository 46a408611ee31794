/*
 * Checks how a device locale becomes the language code the game uses, first with the scope's
 * default platform and then with an Android one. Tests replace the engine's SystemLocale and then
 * ask LocaleKeyMap, which reads it on the call. The two classes differ in the scope they build,
 * because on Android Chinese is resolved by another rule.
 */
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.ui;

public sealed class LocaleKeyMapTests : IDisposable
{
    private readonly ConfigTestScope _scope = new(withBuiltIns: false);

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Some codes are not the locale's own prefix: nb gives "no" and sr gives "hr". Chinese depends
    /// on script or region, and a bare zh counts as traditional. An unknown or empty locale returns
    /// the caller's argument.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("nb-NO", "no")]
    [InlineData("sr-RS", "hr")]
    [InlineData("zh-Hant-HK", "zh-hk")]
    [InlineData("zh-CN", "zh-cn")]
    [InlineData("zh-Hants", "zh-cn")]
    [InlineData("zh-TW", "zh-tw")]
    [InlineData("zh", "zh-tw")]
    [InlineData("xx-YY", "fallback")]
    [InlineData("", "fallback")]
    public void SystemLanguageBecomesItsCode(string locale, string expected)
    {
        DeviceServices.For(_scope.Host.Engine).Locale = new SystemLocale(locale);

        Assert.Equal(expected, LocaleKeyMap.GetSystemIso6391Key("fallback"));
    }

    [Fact]
    public void EveryLanguageUpToVietnameseHasACodeAndTheRestHaveNone()
    {
        Assert.Equal(40, LocaleKeyMap.Map.Count);
        // Relies on the enum's numeric order, so a language inserted before Vietnamese would need
        // a two-letter code as well.
        Assert.All(Enum.GetValues<SystemLanguage>().Where(l => l <= SystemLanguage.Vietnamese),
            l => Assert.Equal(2, LocaleKeyMap.GetIso6391Key(l, "en")!.Length));
        // Null comes back even though "en" is passed, so callers must handle a missing code for
        // these values.
        Assert.Null(LocaleKeyMap.GetIso6391Key(SystemLanguage.ChineseSimplified, "en"));
        Assert.Null(LocaleKeyMap.GetIso6391Key(SystemLanguage.Unknown, "en"));
    }

    [Theory]
    [InlineData("", "", false)]
    [InlineData("de@euro", "de", false)]
    [InlineData("\"fr\"", "fr", false)]
    [InlineData("@en", "@en", true)]
    [InlineData("de_DE", "de_DE", true)]
    [InlineData("\"de\"@x", "de", false)]
    [InlineData("deu", "deu", true)]
    [InlineData("@", "@", true)]
    public void LocaleCodeIsTheTextBeforeTheAtSign(string locale, string expected, bool logged)
    {
        Assert.Equal(expected, LocaleKeyMap.GetLocaleCode(locale));

        // Comparing with the flag also proves that the line is absent for two-letter and empty
        // results.
        Assert.Equal(logged, _scope.Lines(LogLevel.Info).Contains("config|Unknown locale - " + expected));
    }

    [Fact]
    public void AnUnmappedSystemLanguageMakesEnglishTheFirstChoice()
    {
        DeviceServices.For(_scope.Host.Engine).Locale = new SystemLocale("xx-YY");

        Assert.Equal("en", LocaleKeyMap.GetSystemIso6391Key("en"));
    }
}

public sealed class AndroidLocaleKeyMapTests : IDisposable
{
    private readonly ConfigTestScope _scope = new(withBuiltIns: false, android: true);

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData("zh-Hant-HK")]
    [InlineData("zh-CN")]
    public void ChineseOnAndroidIsAlwaysTraditional(string locale)
    {
        DeviceServices.For(_scope.Host.Engine).Locale = new SystemLocale(locale);

        // zh-CN is included because off Android it gives "zh-cn".
        Assert.Equal(LocaleKeyMap.AndroidLocale, LocaleKeyMap.GetLocale());
        Assert.Equal("zh-tw", LocaleKeyMap.GetSystemIso6391Key("en"));
    }
}
