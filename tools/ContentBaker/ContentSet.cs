using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;

namespace Turbolt.Content;

/// <summary>A content folder as read: the three databases (versions from the manifest), the texts by language and the track layouts.</summary>
public sealed class ContentSet
{
    public const string GameFolder = "game";
    public const string LangFolder = "lang";
    public const string TracksFolder = "tracks";
    public const string ManifestFile = "manifest.json";
    public const string AssetsFile = "assets.json";
    public const string LanguagesFile = "lang/languages.json";
    public const string English = "en";

    public GameConfig Game { get; } = new();

    public LangConfig Lang { get; } = new();

    public AssetsConfig Assets { get; } = new();

    /// <summary>Texts by language code, then by text id, in file order.</summary>
    public SortedDictionary<string, List<KeyValuePair<string, string>>> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>Track layouts in ordinal file order, with the file each came from.</summary>
    public List<(string File, TrackLayout Layout)> Tracks { get; } = [];

    /// <summary>The JSON members each top-level row or single record stated, by reference.</summary>
    public Dictionary<object, HashSet<string>> StatedMembers { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The content file of a game table or single record.</summary>
    public static string GameFile(string field) => GameFolder + "/" + field + ".json";

    public static string TextsFile(string code) => LangFolder + "/texts." + code + ".json";

    public static string TrackFile(string id) => TracksFolder + "/" + id + ".json";

    /// <summary>The catalogue id of a track layout's spline template.</summary>
    public static string TrackAssetId(string id) => TracksFolder + "/" + id;
}
