using com.brinemoor.tessel;

namespace Turbolt.Content;

/// <summary>
/// Turns a content folder into the resources the game embeds: the three databases and one layout per track, in a
/// fixed order and with bytes that depend on the content alone. Nothing is baked while the content has problems.
/// </summary>
public static class ContentBaker
{
    public const string GameConfigPath = "config/GameConfig";
    public const string LangConfigPath = "config/LangConfig";
    public const string AssetsConfigPath = "AssetsConfig";

    /// <summary>The intro video screen's clip, painted in code and packaged next to the desktop executable.</summary>
    public const string IntroClipFile = "src/Desktop/Videos/" + Kestrel.InitialVideoScreenTemplate.ClipName;

    /// <summary>The intro clip's packed bytes.</summary>
    public static byte[] IntroClipBytes()
    {
        string file = Path.Combine(Path.GetTempPath(), "turbolt-intro-" + Guid.NewGuid().ToString("N") + Turbolt.Engine.Video.VideoClip.Extension);
        try
        {
            Turbolt.Engine.Video.VideoClip.Write(file, Kestrel.IntroClip.FrameRate, Kestrel.IntroClip.Frames());
            return File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Bakes the content folder at <paramref name="contentRoot"/>.</summary>
    public static BakeResult Bake(string contentRoot) => Bake(ContentReader.FilesOf(contentRoot));

    /// <summary>Bakes content files given by their path relative to the content folder.</summary>
    public static BakeResult Bake(IReadOnlyDictionary<string, byte[]> files)
    {
        (ContentSet set, List<ContentProblem> problems) = ContentReader.Read(files);
        if (problems.Count == 0)
        {
            problems.AddRange(ContentValidator.Validate(set));
        }

        if (problems.Count > 0)
        {
            return new BakeResult(set, problems, []);
        }

        var outputs = new List<BakedOutput>
        {
            new(GameConfigPath, set.Game.ToBytes()),
            new(LangConfigPath, set.Lang.ToBytes()),
            new(AssetsConfigPath, set.Assets.ToBytes()),
        };
        outputs.AddRange(set.Tracks.Select(t => new BakedOutput(ContentSet.TrackAssetId(t.Layout.id), t.Layout.ToBytes())));
        return new BakeResult(set, problems, outputs);
    }
}
