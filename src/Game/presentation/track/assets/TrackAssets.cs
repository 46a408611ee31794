using System.Reflection;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;

namespace com.brinemoor.assets;

/// <summary>
/// The spline templates of the baked track layouts: one holder "Managed/tracks/" + id per embedded resource
/// "Resources/tracks/" + id + ".bytes", built from its layout on first load, with its generated road geometry and
/// scenery and crowd stands (<see cref="TrackPieceAssets"/>, <see cref="TrackSceneryBuilder"/>,
/// <see cref="TrackCrowdBuilder"/>) when the host draws.
/// </summary>
public static class TrackAssets
{
    public const string Folder = "tracks/";

    private const string EmbeddedPrefix = "Resources/" + Folder;
    private const string EmbeddedSuffix = ".bytes";

    /// <summary>Registers a holder for every track layout <paramref name="assembly"/> embeds; the ids, in ordinal order.</summary>
    /// <param name="geometry">Build each template with its visible track; headless races leave it off.</param>
    public static IReadOnlyList<string> Register(ResourceService resources, Assembly assembly, bool geometry = false)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(assembly);
        var ids = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(EmbeddedPrefix, StringComparison.Ordinal) && n.EndsWith(EmbeddedSuffix, StringComparison.Ordinal))
            .Select(n => n[EmbeddedPrefix.Length..^EmbeddedSuffix.Length])
            .Where(id => id.Length > 0 && !id.Contains('/', StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (string id in ids)
        {
            string name = EmbeddedPrefix + id + EmbeddedSuffix;
            RegisterLayout(resources, id, () => ReadLayout(assembly, name), geometry);
        }

        return ids;
    }

    /// <summary>Registers the holder of track <paramref name="id"/>, whose template <paramref name="layout"/> supplies on first load.</summary>
    public static TesselBuiltAsset RegisterLayout(ResourceService resources, string id, Func<TrackLayout> layout, bool geometry = false)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(layout);
        return ManagedAssets.RegisterTemplate(resources, Folder + id, () => Build(resources, layout(), geometry));
    }

    private static ObjectTemplate Build(ResourceService resources, TrackLayout layout, bool geometry)
    {
        if (!geometry)
        {
            return TrackSceneBuilder.BuildTemplate(layout);
        }
        var template = TrackSceneBuilder.BuildTemplate(layout, TrackPieceAssets.Settings(resources));
        TrackSceneryBuilder.Add(template, layout);
        TrackCrowdBuilder.Add(template, layout);
        return template;
    }

    private static TrackLayout ReadLayout(Assembly assembly, string name)
    {
        using Stream stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("No embedded track layout " + name);
        return ProtoItem.FromBytes<TrackLayout>(ProtoInput.StreamToBytes(stream), null)
            ?? throw new InvalidOperationException("Embedded track layout " + name + " is empty");
    }
}
