/*
 * Checks how translated text is looked up and filled in: which language wins, when English or the
 * caller's fallback is used, and how placeholders are replaced. Most tests write a live database
 * with SetLive or pass a translation record straight in, pick a language with UseLanguage where it
 * matters, and compare the returned string. The scope holds the config and device settings that
 * the static lookups read, and is disposed after each test.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;
using Lang = Brinemoor.Lang.Lang;

namespace Turbolt.Game.Tests.ui;

public sealed class TextLookupTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static LangStrings Entry(string key, string value) => new() { key = key, value = value };

    /// <summary>
    /// Lookups read the current language from this stored setting, so it is set before the call
    /// under test.
    /// </summary>
    private void UseLanguage(string code) => _scope.Device.Stored[DeviceSettings.LanguageKey] = code;

    /// <summary>
    /// Sets a whole new live database, so a test sees only the translations it passes in.
    /// </summary>
    private static void SetLive(params Translation[] translations) =>
        Config.LangHandle.Set(new LangConfig { version = "live", translations = translations }.ToBytes());

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Hello")]
    public void AKeyWithoutTheCurrentLanguageShowsEnglishOrNothing(bool withEnglish, string expected)
    {
        UseLanguage("de");
        // French comes first to show that the entry is picked by language and not by position. A
        // key that exists with neither German nor English gives an empty string, not the fallback,
        // which is kept for unknown keys.
        LangStrings[] entries = withEnglish ? [Entry("fr", "Bonjour"), Entry("en", "Hello")] : [Entry("fr", "Bonjour")];
        SetLive(new Translation { id = "hello", translations = entries });

        Assert.Equal(expected, KestrelLang.Tran("hello", "fallback"));
    }

    [Fact]
    public void AKeyMissingFromBothDatabasesShowsTheFallback()
    {
        SetLive(new Translation { id = "other", translations = [Entry("en", "Other")] });

        Assert.Equal("fallback", KestrelLang.Tran("nowhere", "fallback"));
        // A null fallback comes back as an empty string, so callers don't receive null.
        Assert.Equal("", KestrelLang.Tran("nowhere", null));
    }

    [Fact]
    public void AnEmptyKeyGivesNothingUnlessReplacementsAreGiven()
    {
        var map = new Dictionary<string, string> { ["n"] = "3" };

        // An empty key drops the fallback in the plain form, but the forms with replacements use
        // it as their template: "[n] left" with n = 3 becomes "3 left".
        Assert.Equal("", KestrelLang.Tran("", "[n] left"));
        Assert.Equal("3 left", KestrelLang.Tran("", map, "[n] left"));
        Assert.Equal("3 left", KestrelLang.Tran("", "n", "3", "[n] left"));
    }

    [Theory]
    [InlineData("Lap [lap] of [laps]", "Lap 2 of 3")]
    [InlineData("[first]", "3")]
    [InlineData("[lap] [unknown]", "2 [unknown]")]
    [InlineData("", "")]
    public void ReplacementsApplyInTheirOrderOnTheTextAsChanged(string text, string expected)
    {
        // A value holding a later pair's placeholder is replaced again by that pair.
        var map = new Dictionary<string, string> { ["first"] = "[laps]", ["lap"] = "2", ["laps"] = "3" };

        // Traced for "[first]": the first pair turns it into "[laps]", the "lap" pair doesn't
        // match because the brackets are part of the placeholder, and "laps" makes it "3".
        // Placeholders without a pair stay as they are. The result depends on the dictionary being
        // walked in the order its pairs were added.
        Assert.Equal(expected, Lang.ReplaceString(text, map));
    }

    [Fact]
    public void RecordFormsFillPlaceholdersAndReadTheCurrentLanguage()
    {
        UseLanguage("fr");
        // The record is passed in directly and never stored in the live database, so these forms
        // work from the record alone.
        var record = new Translation { id = "laps", translations = [Entry("en", "[n] laps"), Entry("fr", "[n] tours")] };

        Assert.Equal("5 tours", KestrelLang.Tran(record, new Dictionary<string, string> { ["n"] = "5" }));
        Assert.Equal("[n] tours", KestrelLang.Tran(record, null));
        // The cast selects the record overload, since a bare null could also be a string key.
        // Replacements don't turn a missing record into text.
        Assert.Equal("", KestrelLang.Tran((Translation?)null, new Dictionary<string, string> { ["n"] = "5" }));
    }

    /// <summary>
    /// German is false although English text exists: unlike the lookup by key, this check doesn't
    /// fall back to English.
    /// </summary>
    [Theory]
    [InlineData("fr", true)]
    [InlineData("de", false)]
    [InlineData("en", true)]
    public void HasTranOfARecordCountsOnlyTheCurrentLanguage(string language, bool expected)
    {
        UseLanguage(language);

        Assert.Equal(expected, KestrelLang.HasTran(new Translation { id = "x", translations = [Entry("en", "Hi"), Entry("fr", "Salut")] }));
    }

    /// <summary>
    /// A record needs all three: to exist, to have an id and to have non-empty text. Each line
    /// leaves out one of them.
    /// </summary>
    [Fact]
    public void HasTranOfARecordWithoutIdOrTextIsFalse()
    {
        Assert.False(KestrelLang.HasTran((Translation?)null));
        Assert.False(KestrelLang.HasTran(new Translation { translations = [Entry("en", "Hi")] }));
        Assert.False(KestrelLang.HasTran(new Translation { id = "x", translations = [Entry("en", "")] }));
    }

    [Fact]
    public void TheSharedFrontForwardsToTheLanguageDatabase()
    {
        SetLive(new Translation { id = "go", translations = [Entry("en", "Go [name]")] });

        // The database is written through Config and read through Lang, so a right answer shows
        // that the shared front reaches the same data, with replacements and fallback passed
        // along.
        Assert.Equal("Go Ada", Lang.Tran("go", new Dictionary<string, string> { ["name"] = "Ada" }, "fallback"));
        Assert.Equal("fallback", Lang.Tran("missing", "fallback"));
    }
}
