using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the track window tests draw: a built-in track's generated road, kerbs, grass and walls on a wide
/// ground under the rendering scene's sky and sun, seen from a fixed camera: the oval from above its start line, the
/// hairpin from beside its climb to the far hairpin. TURBOLT_TEST_TRACK names the track, "oval" (the default) or
/// "hairpin".
/// </summary>
internal static class TrackTestScene
{
    public const string TrackVariable = "TURBOLT_TEST_TRACK";

    /// <summary>Where each track is seen from, and the point the camera looks at.</summary>
    private static readonly Dictionary<string, (Vector3 Eye, Vector3 Target)> Views = new(StringComparer.Ordinal)
    {
        ["oval"] = (new Vector3(0f, 50f, -30f), new Vector3(-45f, 0f, 40f)),
        ["hairpin"] = (new Vector3(140f, 14f, -175f), new Vector3(90f, 5f, -245f)),
    };

    public static void Build(GameHost game)
    {
        var id = Environment.GetEnvironmentVariable(TrackVariable) is { Length: > 0 } named ? named : "oval";
        if (!Views.TryGetValue(id, out var view))
        {
            throw new InvalidOperationException("No test view of track " + id);
        }

        RenderingTestScene.ApplyAtmosphere();
        // The whole track is in view: push the haze out to its far side.
        RenderSettings.FogStartDistance = 150f;
        RenderSettings.FogEndDistance = 600f;
        // The track draws with the world shader, whose fog comes from the scene's fog settings.
        var fogObject = new SceneObject("Fog");
        fogObject.SetActive(false);
        var fog = fogObject.AddComponent<FogSettings>();
        fog.fogType = FogSettings.FogType.Linear;
        fog.skyColor = RenderSettings.FogColor;
        fog.fogStart = RenderSettings.FogStartDistance;
        fog.fogEnd = RenderSettings.FogEndDistance;
        fogObject.SetActive(true);
        RenderingTestScene.AddSun();

        var cameraObject = new SceneObject("Track Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = view.Eye;
        cameraObject.Transform.LookAt(view.Target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 800f;

        AddGround();

        var path = ManagedAssets.PathOf(TrackAssets.Folder + id);
        var template = game.Engine.Resources.Load<TesselAsset>(path)?.Load() as SceneObject
            ?? throw new InvalidOperationException("No track template at " + path);
        EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>A wide field just below the track's lowest point.</summary>
    private static void AddGround()
    {
        const float half = 600f;
        var mesh = new Mesh { Name = "Ground" };
        mesh.Vertices = [new(-half, -0.05f, -half), new(-half, -0.05f, half), new(half, -0.05f, half), new(half, -0.05f, -half)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.Uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        // Clockwise seen from above, the world's front face.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = mesh;
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!)
        {
            Name = "Ground",
            Color = new Color(0.42f, 0.5f, 0.3f),
        };
    }
}
