using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The winner's podium: the <see cref="PostRacePodium"/> on the root, three steps on a round stage, the spot
/// "Winner Spot" on top of the middle step and a camera "Podium Cam" in front of it, drawn above the race cameras.
/// </summary>
public static class PodiumTemplateBuilder
{
    public const string WinnerSpotName = "Winner Spot";
    public const string CameraName = "Podium Cam";

    public const float TopStep = 1.2f;

    private static readonly Color Stage = new(0.25f, 0.26f, 0.32f);
    private static readonly Color Gold = new(0.95f, 0.77f, 0.2f);
    private static readonly Color Silver = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Bronze = new(0.75f, 0.47f, 0.25f);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Podium");
        template.Root.AddComponent<PostRacePodium>();

        var b = new RigMeshBuilder();
        b.With(Stage);
        b.Cylinder(new Vector3(0f, 0.05f, 0f), 7f, 0.1f, 32, Rotations.Euler(0f, 0f, 90f));
        (float X, float Height, Color Color)[] steps = [(0f, TopStep, Gold), (-2.6f, 0.8f, Silver), (2.6f, 0.5f, Bronze)];
        foreach (var (x, height, color) in steps)
        {
            b.With(color);
            b.Box(new Vector3(x, 0.1f + height / 2f, 0f), new Vector3(2.5f, height, 2.5f));
        }
        var steps3d = template.CreateChild("Steps");
        steps3d.AddComponent<MeshFilter>().SharedMesh = b.Build("Podium");
        steps3d.AddComponent<MeshRenderer>().SharedMaterial = new Material(Brinemoor.UberShader.WorldShaders.Uber) { Name = "Podium", Color = Color.White };

        var spot = template.CreateChild(WinnerSpotName);
        spot.Transform.LocalPosition = new Vector3(0f, 0.1f + TopStep, 0f);

        var camObject = template.CreateChild(CameraName);
        camObject.Transform.LocalPosition = new Vector3(0f, 3.2f, 9f);
        camObject.Transform.LookAt(new Vector3(0f, 1.6f, 0f));
        var camera = camObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 45f;
        camera.Depth = 10f;
        return template;
    }
}
