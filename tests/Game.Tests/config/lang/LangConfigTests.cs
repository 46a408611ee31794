/*
 * Covers the language database: lookups of translations by id, the cache behind them, references
 * resolved through a shared root, and the bytes written for each record. Cache reads the private
 * lookup table by reflection, so tests can tell whether a lookup has built it. Wire tests compare
 * lower-case hex text, and a round trip rewrites what was read to show that nothing was lost.
 */
using System.Reflection;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config.lang;

public sealed class LangConfigTests
{
    private static string Hex(ProtoItem record) => Convert.ToHexString(record.ToBytes()).ToLowerInvariant();

    /// <summary>
    /// The cache field is found by name; renaming it in LangConfig makes GetField return null and
    /// the helper throw.
    /// </summary>
    private static object? Cache(LangConfig config) =>
        typeof(LangConfig).GetField("translationsById", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(config);

    [Fact]
    public void LaterRowOfARepeatedIdWins()
    {
        var first = new Translation { id = "a" };
        var last = new Translation { id = "a" };
        var config = new LangConfig { translations = [first, last] };

        Assert.Same(last, config.GetTranslationById("a"));
    }

    [Fact]
    public void NoIdGivesNoneWithoutBuildingTheCacheAndTheEmptyIdIsAnId()
    {
        var unnamed = new Translation { id = "" };
        var config = new LangConfig { translations = [unnamed] };

        // Only null is turned away early, before the cache exists; an empty id goes through the
        // normal lookup and can match a row.
        Assert.Null(config.GetTranslationById(null));
        Assert.Null(Cache(config));
        Assert.Same(unnamed, config.GetTranslationById(""));
    }

    [Fact]
    public void ListLookupKeepsLengthAndOrderWithNoneForMisses()
    {
        var a = new Translation { id = "a" };
        var b = new Translation { id = "b" };
        var config = new LangConfig { translations = [a, b] };

        // Results follow the order of the requested ids, not of the table, and a miss keeps its
        // place as null, so callers can pair ids and rows by position.
        Assert.Equal([b, null, a], config.GetTranslationsList(["b", "x", "a"]));
        Assert.Equal([a, null], config.GetTranslationsGList(["a", "y"]));
    }

    [Fact]
    public void ReplacedTableRebuildsTheCache()
    {
        var config = new LangConfig { translations = [new Translation { id = "old" }] };
        // This lookup is needed to fill the cache; without it there would be nothing stale for the
        // replaced table to expose.
        Assert.NotNull(config.GetTranslationById("old"));

        config.translations = [new Translation { id = "new" }];

        Assert.Null(config.GetTranslationById("old"));
        Assert.NotNull(config.GetTranslationById("new"));
    }

    [Fact]
    public void SelectedLanguageResolvesInTheSameDatabase()
    {
        var french = new LanguageConfig { id = "fr", enabled = true };
        var config = new LangConfig { languages = [french], selectedLanguage_id = "fr" };

        Assert.Same(french, config.selectedLanguage);

        // Clearing the reference stores an empty id, not null.
        config.selectedLanguage = null;
        Assert.Equal("", config.selectedLanguage_id);
    }

    [Fact]
    public void BakedTextsResolveThroughTheDatabaseOfTheirRoot()
    {
        var hello = new Translation { id = "hello" };
        var config = new LangConfig { translations = [hello] };
        // The settings object is not attached to config; the shared root alone leads it to the
        // translations. The unknown id gives null and does not shorten the list.
        var settings = new LangSettings(config.Root) { bakedTexts_id = ["hello", "gone"] };

        Assert.Equal([hello, null], settings.bakedTexts);
    }

    /// <summary>
    /// A translation's id is written even when empty, but a LangStrings with nothing set gives no
    /// bytes. Lengths wrap nested data: 1208 is field 2 with eight bytes, four for the key en and
    /// four for the value Hi. The two-byte keys from a206 to c206 are fields 100 to 104, so
    /// version, field 100, comes after the translations. A settings record with nothing set still
    /// appears, as b20600.
    /// </summary>
    public static TheoryData<ProtoItem, string> WireCases => new()
    {
        { new LangConfig(), "" },
        { new Translation(), "0a00" },
        { new Translation { id = "a", doNotTranlate = true }, "0a01611801" },
        { new Translation { id = "a", translations = [new LangStrings { key = "en", value = "Hi" }] }, "0a0161" + "1208" + "0a02656e" + "12024869" },
        { new LangStrings(), "" },
        { new LanguageConfig { id = "fr", enabled = true, exportToTransifex = true }, "0a026672180128" + "01" },
        { new LanguageConfig { id = "fr", requirement = new() }, "0a0266723a00" },
        { new LangSettings { bakedTexts_id = ["a", ""] }, "120161" + "1200" },
        { new LangConfig { translations = [new Translation(), new Translation()], version = "v" }, "0a020a00" + "0a020a00" + "a2060176" },
        { new LangConfig { selectedLanguage_id = "en", minimumClientVersion = "1", maximumClientVersion = "2", settings = new() }, "aa0602656e" + "b20600" + "ba060131" + "c2060132" },
    };

    [Theory]
    [MemberData(nameof(WireCases))]
    public void WritesOnlyWhatDiffersFromTheDefaults(ProtoItem record, string hex)
    {
        Assert.Equal(hex, Hex(record));
    }

    [Fact]
    public void RoundTripKeepsEveryField()
    {
        var config = new LangConfig
        {
            version = "3",
            translations = [new Translation { id = "t", doNotTranlate = true, translations = [new LangStrings { key = "en", value = "T" }] }],
            languages = [new LanguageConfig { id = "en", nativeName = "English", enabled = true, defaultCulture = "en-GB", transifexId = "x" }],
            selectedLanguage_id = "en",
        };

        // No root is passed in, yet the id lookups below must work on the result.
        LangConfig back = ProtoItem.FromBytes<LangConfig>(config.ToBytes(), null)!;

        // Equal bytes cover the written fields at once; the asserts after it check that values
        // also landed in the right members.
        Assert.Equal(Hex(config), Hex(back));
        Assert.Equal("3", back.GetVersion());
        Assert.Equal("T", back.GetTranslationById("t")!.translations[0]!.value);
        Assert.Equal("en-GB", back.GetLanguageById("en")!.defaultCulture);
    }

    [Fact]
    public void UnknownFieldsAreSkipped()
    {
        // Field 50 (varint 7) before the version.
        byte[] bytes = [0x90, 0x03, 0x07, 0xA2, 0x06, 0x01, (byte)'v'];

        // The version is found only if the skip consumes exactly the single value byte 07; one
        // byte more or less would misread the key A2 06 that follows.
        Assert.Equal("v", ProtoItem.FromBytes<LangConfig>(bytes, null)!.version);
    }
}
