using Kestrel;
using Turbolt.Engine.Core;

namespace com.brinemoor.assets;

/// <summary>
/// The track piece templates the track generator lays along the built-in layouts: one holder
/// "Managed/trackpieces/" + setting name per piece, built in code on first load.
/// </summary>
public static class TrackPieceAssets
{
    public const string Folder = "trackpieces/";

    /// <summary>The pieces, by the setting name a point lists; the first is the one an unknown name falls back to.</summary>
    private static readonly ITemplateBuilder[] s_pieces = [new StraightPieceTemplate()];

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var piece in s_pieces)
        {
            ManagedAssets.RegisterTemplate(resources, piece.Path, piece.Build);
        }
    }

    /// <summary>The generator's settings: each registered piece under its name, loaded (and built) now.</summary>
    public static List<TrackTemplateSetting> Settings(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var settings = new List<TrackTemplateSetting>(s_pieces.Length);
        foreach (var piece in s_pieces)
        {
            var root = resources.Load<TesselAsset>(ManagedAssets.PathOf(piece.Path))?.Load() as SceneObject;
            settings.Add(new TrackTemplateSetting
            {
                Name = piece.Path[Folder.Length..],
                Piece = root?.GetComponent<TrackPiece>(),
            });
        }
        return settings;
    }
}
