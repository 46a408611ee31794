using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the track window tests draw: a built-in track's drawn spline template (generated road, kerbs, grass and
/// walls on its field, under its sky, sun and fog), seen from a fixed camera: the oval from above its start line, the
/// hairpin from beside its climb to the far hairpin, and the oval's far curve from its road, over the kerb and wall to the
/// rising stand of spectators beyond it ("oval-crowd"). TURBOLT_TEST_TRACK names the view, "oval" (the default),
/// "hairpin" or "oval-crowd". The crowd's draws come from the shared random source seeded here, so the picture repeats.
/// </summary>
internal static class TrackTestScene
{
    public const string TrackVariable = "TURBOLT_TEST_TRACK";

    /// <summary>Where each track is seen from, and the point the camera looks at.</summary>
    private static readonly Dictionary<string, (string Track, Vector3 Eye, Vector3 Target)> Views = new(StringComparer.Ordinal)
    {
        ["oval"] = ("oval", new Vector3(0f, 50f, -30f), new Vector3(-45f, 0f, 40f)),
        ["hairpin"] = ("hairpin", new Vector3(140f, 14f, -175f), new Vector3(90f, 5f, -245f)),
        ["oval-crowd"] = ("oval", new Vector3(-52f, 2.5f, 122f), new Vector3(-36f, 4.5f, 146f)),
    };

    public static void Build(GameHost game)
    {
        var id = Environment.GetEnvironmentVariable(TrackVariable) is { Length: > 0 } named ? named : "oval";
        if (!Views.TryGetValue(id, out var view))
        {
            throw new InvalidOperationException("No test view of track " + id);
        }

        RenderingTestScene.AddSkyCamera("Track Camera", view.Eye, view.Target, farClip: 800f);

        var path = ManagedAssets.PathOf(TrackAssets.Folder + view.Track);
        var template = game.Engine.Resources.Load<TesselAsset>(path)?.Load() as SceneObject
            ?? throw new InvalidOperationException("No track template at " + path);
        SharedRandom.InitState(20261228);
        var track = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The whole track is in view: push the template's haze out to its far side.
        if (track.GetComponentInChildren<FogSettings>() is { } fog)
        {
            fog.fogStart = 150f;
            fog.fogEnd = 600f;
            fog.SetupKeywords();
        }
    }
}
