using System.Text.Json;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.content;

namespace Turbolt.Game.Tests.race.track.content;

/// <summary>
/// Reads the authored content under content/ of the repository. The reader skips members a record lacks, so every
/// read also checks that each member of the file names a field of its record: a misspelt member would otherwise
/// leave its value at the default without a word.
/// </summary>
internal static class AuthoredContent
{
    public static string Root => ContentFiles.RepositoryRoot;

    public static string TrackFile(string id) => Path.Combine(Root, "content", "tracks", id + ".json");

    public static TrackLayout Layout(string id) => Read<TrackLayout>(File.ReadAllText(TrackFile(id)), id + ".json");

    public static TrackTemplate[] TrackDatabase()
    {
        var text = File.ReadAllText(Path.Combine(Root, "content", "game", "TrackDatabase.json"));
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return [.. document.RootElement.EnumerateArray().Select((row, i) => Read<TrackTemplate>(row.GetRawText(), "TrackDatabase.json row " + i))];
    }

    private static T Read<T>(string text, string where)
        where T : ProtoItem
    {
        using (var document = JsonDocument.Parse(text))
        {
            ContentMembers.Require(document.RootElement, typeof(T), where);
        }
        return TesselJson.Deserialize<T>(text, false) ?? throw new InvalidDataException(where + " holds no record");
    }
}
