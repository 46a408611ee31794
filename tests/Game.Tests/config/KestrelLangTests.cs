/*
 * Pins down the order in which a text is looked for: the current language, then English, then the
 * built-in database, then the caller's fallback. Tests prepare shared state first, storing a
 * language code on the scope's device or replacing the live database through Config.LangHandle,
 * and only then ask KestrelLang. xUnit builds a new instance for each test case and disposes it
 * afterwards, which ends the scope that the case used.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.config;

public sealed class KestrelLangTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static LangStrings Entry(string key, string value) => new() { key = key, value = value };

    private void UseLanguage(string code) => _scope.Device.Stored[DeviceSettings.LanguageKey] = code;

    /// <summary>
    /// Replaces the live database with just these translations, serialised because the handle is
    /// given bytes.
    /// </summary>
    private static void SetLive(params Translation[] translations) =>
        Config.LangHandle.Set(new LangConfig { version = "live", translations = translations }.ToBytes());

    [Theory]
    [InlineData("fr", "Bonjour")]
    [InlineData("en", "Hello")]
    [InlineData("de", "Hello")]
    public void CurrentLanguageThenEnglish(string language, string expected)
    {
        // French is listed first, so "Hello" for "en" and "de" shows that entries are picked by
        // key and not by position.
        UseLanguage(language);
        var translation = new Translation { id = "hello", translations = [Entry("fr", "Bonjour"), Entry("en", "Hello")] };

        Assert.Equal(expected, KestrelLang.Tran(translation));
    }

    [Fact]
    public void EmptyValueInTheCurrentLanguageGivesTheEmptyText()
    {
        UseLanguage("fr");
        // An entry with an empty value counts as found, so English is not tried.
        var translation = new Translation { id = "hello", translations = [Entry("fr", ""), Entry("en", "Hello")] };

        Assert.Equal("", KestrelLang.Tran(translation));
    }

    [Fact]
    public void TranslationWithoutIdOrEntriesGivesTheEmptyText()
    {
        Assert.Equal("", KestrelLang.Tran((Translation?)null));
        Assert.Equal("", KestrelLang.Tran(new Translation { translations = [Entry("en", "Hello")] }));
        // The null entry must be stepped over, and a lone French entry is no last resort for
        // another language.
        Assert.Equal("", KestrelLang.Tran(new Translation { id = "x", translations = [null, Entry("fr", "Salut")] }));
    }

    [Fact]
    public void TextOnlyInTheBuiltInDatabaseIsStillShown()
    {
        SetLive(new Translation { id = "other", translations = [Entry("en", "Other")] });

        // Proves that the live database is in use, so the "connecting" text below must come from
        // the built-in one. HasTran does not look there and answers false for the same id.
        Assert.Equal("live", Config.LangConfig.version);
        Assert.Equal("Connecting...", KestrelLang.Tran("connecting", "fallback"));
        Assert.Equal("Other", KestrelLang.Tran("other", "fallback"));
        Assert.False(KestrelLang.HasTran("connecting"));
    }

    [Theory]
    [InlineData(null, "fallback", "fallback")]
    [InlineData("missing", "fallback", "fallback")]
    [InlineData("missing", null, "")]
    public void UnknownTextGivesTheFallback(string? id, string? fallback, string expected)
    {
        Assert.Equal(expected, KestrelLang.Tran(id, null, fallback));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ShortFormGivesTheEmptyTextForNoId(string? id)
    {
        // The form with replacements returns the fallback for a null id; this one ignores it.
        Assert.Equal("", KestrelLang.Tran(id, "fallback"));
    }

    [Fact]
    public void ReplacementsFillTheResultAndTheFallback()
    {
        SetLive(new Translation { id = "welcome", translations = [Entry("en", "Hello [name], [name]!")] });
        var names = new Dictionary<string, string> { ["name"] = "Ada" };

        Assert.Equal("Hello Ada, Ada!", KestrelLang.Tran("welcome", names, null));
        Assert.Equal("Bye Ada", KestrelLang.Tran("missing", names, "Bye [name]"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("missing", false)]
    [InlineData("blank", false)]
    [InlineData("english-only", false)]
    [InlineData("french", true)]
    public void HasTranNeedsATextInTheCurrentLanguage(string? id, bool expected)
    {
        UseLanguage("fr");
        SetLive(
            new Translation { id = "blank", translations = [Entry("fr", "")] },
            new Translation { id = "english-only", translations = [Entry("en", "Hi")] },
            new Translation { id = "french", translations = [Entry("fr", "Salut")] });

        Assert.Equal(expected, KestrelLang.HasTran(id));
        // The handle is asked only for a non-null id; null short-circuits to false.
        Assert.Equal(expected, id != null && Config.LangHandle.HasTran(id));
    }
}
