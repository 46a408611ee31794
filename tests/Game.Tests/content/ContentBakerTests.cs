/*
 * Bakes JSON content into binary resources and checks the result. Some tests bake the repository's
 * own content and compare it with what the game embeds and loads; they share one result. The
 * others start from the smallest valid content set in memory, add or change files, bake, and read
 * the output bytes back into records. A failed bake must give problems and no outputs, so tests
 * assert success before they index the outputs.
 */
using System.Text.Json;
using Brinemoor.Lang;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Content;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.content;

public sealed class ContentBakerTests
{
    /// <summary>
    /// Baked once, on first use, and shared by the tests that read it, so none of them may change
    /// it.
    /// </summary>
    private static readonly Lazy<BakeResult> s_repositoryBake = new(() => ContentBaker.Bake(ContentFiles.ContentRoot));

    private static BakeResult RepositoryBake => s_repositoryBake.Value;

    [Fact]
    public void RepositoryContentBakesWithoutProblems()
    {
        Assert.True(RepositoryBake.Succeeded, string.Join("\n", RepositoryBake.Problems));
    }

    [Fact]
    public void EmbeddedResourcesAreTheBakeOfTheContentFolder()
    {
        foreach (BakedOutput output in RepositoryBake.Outputs)
        {
            Assert.True(output.Bytes.AsSpan().SequenceEqual(BuiltInContent.Bytes(output.ResourcePath)),
                output.RelativeFile + " is older than content/; run: dotnet run --project tools/ContentBaker -- bake");
        }

        // The loop above starts from the outputs, so it can't notice an embedded resource that no
        // output matches. Comparing the sorted names does: the output tracks/loop, for instance,
        // must be embedded as Resources/tracks/loop.bytes and nothing else may sit beside the
        // expected names.
        var baked = RepositoryBake.Outputs.Select(o => "Resources/" + o.ResourcePath + ".bytes").Order(StringComparer.Ordinal);
        var embedded = typeof(Kestrel.GameHost).Assembly.GetManifestResourceNames()
            .Where(n => n.EndsWith(".bytes", StringComparison.Ordinal) && (n.StartsWith("Resources/config/", StringComparison.Ordinal)
                || n.StartsWith("Resources/tracks/", StringComparison.Ordinal) || n == "Resources/AssetsConfig.bytes"))
            .Order(StringComparer.Ordinal);
        Assert.Equal(baked, embedded);
    }

    [Fact]
    public void TwoBakesGiveEqualBytes()
    {
        // Both bakes run afresh, because a shared result would only be compared with itself.
        var first = ContentBaker.Bake(ContentFiles.ContentRoot).Outputs;
        var second = ContentBaker.Bake(ContentFiles.ContentRoot).Outputs;

        Assert.Equal(first.Select(o => o.ResourcePath), second.Select(o => o.ResourcePath));
        // Zip stops at the shorter list, so it is the path comparison before it that proves both
        // bakes gave the same number of outputs.
        Assert.All(first.Zip(second), pair => Assert.Equal(pair.First.Bytes, pair.Second.Bytes));
    }

    [Fact]
    public void HandlesLoadTheBakedBytesWithTheManifestVersionsAndChecksums()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ContentFiles.ContentRoot, "manifest.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // The manifest's keys are the config type names; GetProperty throws if one is absent.
        string Version(string database) => manifest.RootElement.GetProperty(database).GetString()!;
        BakedOutput Output(string path) => RepositoryBake.Outputs.Single(o => o.ResourcePath == path);
        using var scope = new ConfigTestScope();

        Assert.Equal(Version(nameof(GameConfig)), Config.Shared.version);
        Assert.Equal(Version(nameof(LangConfig)), Config.LangConfig.version);
        Assert.Equal(Version(nameof(AssetsConfig)), Config.AssetConfig.version);
        Assert.Equal(Output(ContentBaker.GameConfigPath).Checksum, Config.GameHandle.Checksum);
        Assert.Equal(Output(ContentBaker.LangConfigPath).Checksum, Config.LangHandle.Checksum);
        Assert.Equal(Output(ContentBaker.AssetsConfigPath).Checksum, Config.AssetHandle.Checksum);
    }

    [Fact]
    public void GermanFallsBackToEnglish()
    {
        using var scope = new ConfigTestScope();
        scope.Device.Stored[DeviceSettings.LanguageKey] = "de";

        Assert.Equal("Verbinde...", Lang.Tran("connecting", null, "fallback"));
        Assert.Equal("Bot", Lang.Tran("ai-name", null, "fallback"));
    }

    [Fact]
    public void EveryTextTheCodeAsksForHasEnglish()
    {
        LangConfig lang = BuiltInContent.LangConfig();

        // The null-conditional chain makes a missing row, a missing English entry and an empty
        // value all fail in the same way, with the id as the message.
        Assert.All(ContentValidator.CodeTextIds, id =>
            Assert.False(string.IsNullOrEmpty(lang.GetTranslationById(id)?.translations.FirstOrDefault(t => t!.key == "en")?.value), id));
    }

    [Fact]
    public void TextsBecomeOneTranslationPerIdWithEnglishFirst()
    {
        var files = ContentFiles.Minimal();
        files["lang/languages.json"] = ContentFiles.Utf8("""{ "languages": [ { "id": "de" }, { "id": "en" } ] }""");
        files["lang/texts.de.json"] = ContentFiles.Utf8("""{ "ai-name": "Roboter" }""");

        BakeResult result = ContentBaker.Bake(files);

        Assert.True(result.Succeeded, string.Join("\n", result.Problems));
        LangConfig lang = ProtoItem.FromBytes<LangConfig>(result.Outputs.Single(o => o.ResourcePath == ContentBaker.LangConfigPath).Bytes, null)!;
        // The German file repeats an id of the English one, and that must add a translation to the
        // existing row, not a second row.
        Assert.Equal(ContentValidator.CodeTextIds, lang.translations.Select(t => t.id));
        // Entries follow the order of languages.json: de is listed before en there, so the German
        // value comes first.
        Assert.Equal(["de:Roboter", "en:text of ai-name"], lang.GetTranslationById("ai-name")!.translations.Select(t => t!.key + ":" + t.value));
        Assert.Equal("l-1", lang.version);
    }

    [Fact]
    public void TrackLayoutsBakeToTheirResourceAndCatalogueRow()
    {
        var files = ContentFiles.Minimal();
        files["tracks/loop.json"] = ContentFiles.Utf8(ContentFiles.TriangleLayout("loop"));
        // Only fx/boost is listed by hand. The row for tracks/loop has to come from the baker,
        // which is why two ids are expected below.
        files["assets.json"] = ContentFiles.Utf8("""[ { "id": "fx/boost" } ]""");

        BakeResult result = ContentBaker.Bake(files);

        Assert.True(result.Succeeded, string.Join("\n", result.Problems));
        // The order matters as well as the names, since the lines below take the track from index
        // 3 and the catalogue from index 2.
        Assert.Equal(["config/GameConfig", "config/LangConfig", "AssetsConfig", "tracks/loop"], result.Outputs.Select(o => o.ResourcePath));
        Assert.Equal("src/Game/Resources/tracks/loop.bytes", result.Outputs[3].RelativeFile);
        TrackLayout layout = ProtoItem.FromBytes<TrackLayout>(result.Outputs[3].Bytes, null)!;
        Assert.Equal(40f, layout.points[1]!.position!.x);
        AssetsConfig assets = ProtoItem.FromBytes<AssetsConfig>(result.Outputs[2].Bytes, null)!;
        Assert.Equal(["fx/boost", "tracks/loop"], assets.assets.Select(a => a.id));
        Assert.Equal("a-1", assets.version);
    }

    [Fact]
    public void GameTablesAndSingleRecordsAreReadByFieldName()
    {
        var files = ContentFiles.Minimal();
        files["game/KartDatabase.json"] = ContentFiles.Utf8("""
            // two karts; the handling is left out
            [ { "id": 2, "kartWidth": 1.8 }, { "id": 1, }, ]
            """);
        // Settings is a single record, so its file holds an object where a table's file holds an
        // array.
        files["game/Settings.json"] = ContentFiles.Utf8("""{ "Replay": { "sampleRate": 0.1 } }""");

        BakeResult result = ContentBaker.Bake(files);

        Assert.True(result.Succeeded, string.Join("\n", result.Problems));
        GameConfig game = ProtoItem.FromBytes<GameConfig>(result.Outputs[0].Bytes, null)!;
        // Rows keep the order of the file, 2 before 1, and are not sorted by id.
        Assert.Equal([2u, 1u], game.KartDatabase.Select(k => k.id));
        Assert.Equal(1.8f, game.KartDatabase[0].kartWidth);
        Assert.Equal(0.1f, game.Settings!.Replay!.sampleRate);
        Assert.Equal("g-1", game.version);
    }

    /// <summary>
    /// Only the case names are passed as theory data; the test looks up the change and the expected
    /// text by name.
    /// </summary>
    public static TheoryData<string> BrokenCases => new(BrokenContent.Cases.Keys);

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void BrokenContentFailsNamingFileRecordAndField(string name)
    {
        (Action<SortedDictionary<string, byte[]>> change, string expected) = BrokenContent.Cases[name];
        // The set is built anew for each case, so one case's change can't reach another.
        var files = ContentFiles.Minimal();
        change(files);

        BakeResult result = ContentBaker.Bake(files);

        Assert.False(result.Succeeded);
        Assert.Empty(result.Outputs);
        // Only the start of a problem has to match, so the wording after the expected part may
        // vary and further problems may be reported beside it.
        Assert.Contains(result.Problems, p => p.ToString().StartsWith(expected, StringComparison.Ordinal));
    }
}
