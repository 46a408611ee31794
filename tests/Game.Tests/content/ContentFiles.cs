using System.Text;
using Turbolt.Content;

namespace Turbolt.Game.Tests.content;

/// <summary>The repository's content folder, and a small valid content set that tests change one file of.</summary>
internal static class ContentFiles
{
    public static string RepositoryRoot => Program.RepositoryRoot();

    public static string ContentRoot => Path.Combine(RepositoryRoot, "content");

    /// <summary>A manifest, English and the texts the code asks for: the least content that bakes.</summary>
    public static SortedDictionary<string, byte[]> Minimal()
    {
        var texts = string.Join(",\n", ContentValidator.CodeTextIds.Select(id => "  \"" + id + "\": \"text of " + id + "\""));
        return new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["manifest.json"] = Utf8("""{ "GameConfig": "g-1", "LangConfig": "l-1", "AssetsConfig": "a-1" }"""),
            ["lang/languages.json"] = Utf8("""{ "languages": [ { "id": "en", "enabled": true } ] }"""),
            ["lang/texts.en.json"] = Utf8("// texts\n{\n" + texts + "\n}\n"),
        };
    }

    /// <summary>A closed triangle of three points; <paramref name="lastNext"/> is the last point's successor.</summary>
    public static string TriangleLayout(string id, int lastNext = -1) => $$"""
        {
          "id": "{{id}}",
          "points": [
            { "position": { "x": 0, "y": 0, "z": 0 } },
            { "position": { "x": 40, "y": 0, "z": 40 } },
            { "position": { "x": -40, "y": 0, "z": 40 }, "next": {{lastNext}} }
          ]
        }
        """;

    /// <summary>The asset ids catalogued in content/assets.json.</summary>
    public static HashSet<string> CatalogueIds()
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot, "assets.json")),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        return document.RootElement.EnumerateArray().Select(row => row.GetProperty("id").GetString()!).ToHashSet(StringComparer.Ordinal);
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>One byte per character: characters from U+0080 to U+00FF become bytes that are not UTF-8 on their own.</summary>
    public static byte[] Latin1(string text) => Encoding.Latin1.GetBytes(text);
}
