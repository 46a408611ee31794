using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The clipping tester on the race camera over the oval: the race camera scene, with two rows of glowing posts held
/// ahead of the camera - warm ones on the "Near" layer on the left, cool ones on the "Midground" layer on the right,
/// each row at growing distances - and the tester culling "Near" at 20 m and "Midground" at 60 m, so only the nearer
/// posts of each row are drawn. TURBOLT_CLIPPING=off turns the tester's layer distances off: every post is drawn.
/// </summary>
internal static class ClippingTestScene
{
    public const string SwitchVariable = "TURBOLT_CLIPPING";

    public const float NearDistance = 20f;
    public const float MidDistance = 60f;

    // Each row's posts, in metres ahead of the camera: about half of them inside the row's distance.
    private static readonly float[] NearPosts = [8f, 14f, 28f, 40f];
    private static readonly float[] MidPosts = [30f, 48f, 75f, 100f];

    public static void Build(GameHost game)
    {
        var race = RaceCameraTestScene.Build(game);
        var camera = race.Cam ?? throw new InvalidOperationException("The race camera has no camera.");
        var box = RenderingTestScene.BuildBox();
        var unlit = Shader.Find(BuiltinShaders.UnlitColor)!;
        var warm = new Material(unlit) { Name = "Near Post", Color = new Color(1f, 0.55f, 0.2f) };
        var cool = new Material(unlit) { Name = "Midground Post", Color = new Color(0.3f, 0.75f, 1f) };
        AddRow(camera, box, warm, GameLayers.Near, NearPosts, -1f);
        AddRow(camera, box, cool, GameLayers.Midground, MidPosts, 1f);

        var tester = camera.SceneObject.AddComponent<CameraClippingTest>();
        tester.NearDistance = NearDistance;
        tester.MidDistance = MidDistance;
        tester.FarDistance = camera.FarClipPlane;
        tester.ClippingEnabled = !string.Equals(Environment.GetEnvironmentVariable(SwitchVariable), "off", StringComparison.OrdinalIgnoreCase);
    }

    // Held in the camera's frame, so they stand at the same place in every picture while the kart races on.
    private static void AddRow(Camera camera, Mesh box, Material material, int layer, float[] distances, float side)
    {
        for (var i = 0; i < distances.Length; i++)
        {
            // Spread out across the picture, nearest in the middle, each the same size on screen.
            float z = distances[i];
            var post = new SceneObject(material.Name + " " + z);
            post.Transform.SetParent(camera.Transform, false);
            post.Transform.LocalPosition = new Vector3(side * (0.1f + 0.12f * i) * z, 0.3f * z, z);
            post.Transform.LocalScale = new Vector3(0.04f * z, 0.1f * z, 0.04f * z);
            post.Layer = layer;
            post.AddComponent<MeshFilter>().SharedMesh = box;
            post.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }
}
