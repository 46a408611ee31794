using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The winner's podium: the <see cref="PostRacePodium"/> on the root, gold, silver and bronze steps numbered 1 to 3 on
/// a round stage with a carpet and a backdrop, the winner's kart spot "Winner Spot" and the driver's spot "Driver Spot"
/// on the top step, its own light rig and sky dome (the track's scenery is off while the podium shows) and a camera
/// "Podium Cam" in front of it, drawn above the race cameras.
/// </summary>
public static class PodiumTemplateBuilder
{
    public const string WinnerSpotName = "Winner Spot";
    public const string DriverSpotName = "Driver Spot";
    public const string CameraName = "Podium Cam";
    public const string LightsName = "Lights";

    public const float TopStep = 1.2f;

    private const float StageTop = 0.1f;
    private const float StepWidth = 4.2f;
    private const float StepDepth = 3.4f;
    private const float SideStepX = 4.3f;

    private static readonly Color Stage = new(0.22f, 0.24f, 0.3f);
    private static readonly Color StageRim = new(0.12f, 0.13f, 0.17f);
    private static readonly Color Carpet = new(0.72f, 0.1f, 0.14f);
    private static readonly Color Backdrop = new(0.1f, 0.16f, 0.34f);
    private static readonly Color Numeral = new(0.98f, 0.98f, 0.96f);
    private static readonly Color Gold = new(0.95f, 0.77f, 0.2f);
    private static readonly Color Silver = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Bronze = new(0.75f, 0.47f, 0.25f);

    // Seven segments: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly bool[][] Digits =
    [
        [false, true, true, false, false, false, false],
        [true, true, false, true, true, false, true],
        [true, true, true, true, false, false, true],
    ];

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Podium");
        var podium = template.Root.AddComponent<PostRacePodium>();

        var b = new RigMeshBuilder();
        // The track's field is off with its scenery: the podium stands on a lawn of its own.
        b.With(TrackSceneryBuilder.Field);
        b.GroundQuad(new Vector3(0f, -0.02f, 0f), new Vector2(240f, 240f));
        b.With(StageRim);
        b.Cylinder(new Vector3(0f, 0.04f, 0f), 7.2f, 0.08f, 40, Rotations.Euler(0f, 0f, 90f));
        b.With(Stage);
        b.Cylinder(new Vector3(0f, 0.06f, 0f), 6.9f, 0.08f, 40, Rotations.Euler(0f, 0f, 90f));
        b.With(Carpet);
        b.Box(new Vector3(0f, StageTop + 0.01f, 4.6f), new Vector3(2.4f, 0.02f, 4.4f));
        // The camera looks down -z, so its left is +x: silver stands there, bronze on its right.
        (float X, float Height, Color Color, int Place)[] steps =
            [(0f, TopStep, Gold, 1), (SideStepX, 0.8f, Silver, 2), (-SideStepX, 0.5f, Bronze, 3)];
        foreach (var (x, height, color, place) in steps)
        {
            b.With(color);
            b.Box(new Vector3(x, StageTop + height / 2f, 0f), new Vector3(StepWidth, height, StepDepth));
            // A lighter lip round the top and a dark plinth keep each step from reading as a flat block.
            b.With(Color.Lerp(color, Color.White, 0.35f));
            b.Box(new Vector3(x, StageTop + height - 0.03f, 0f), new Vector3(StepWidth + 0.12f, 0.08f, StepDepth + 0.12f));
            b.With(Color.Lerp(color, Color.Black, 0.45f));
            b.Box(new Vector3(x, StageTop + 0.06f, 0f), new Vector3(StepWidth + 0.08f, 0.12f, StepDepth + 0.08f));
            b.With(Numeral);
            Numeral7(b, new Vector3(x, StageTop + height * 0.5f, StepDepth / 2f + 0.03f), MathF.Min(0.62f, height * 0.7f), place);
        }
        // A low backdrop behind the steps, leaving the sky open above.
        b.With(Backdrop);
        b.Box(new Vector3(0f, 1.5f, -3.2f), new Vector3(15f, 2.8f, 0.3f));
        b.With(Gold);
        b.Box(new Vector3(0f, 2.95f, -3.02f), new Vector3(15f, 0.18f, 0.1f));
        b.Box(new Vector3(0f, 0.35f, -3.02f), new Vector3(15f, 0.1f, 0.1f));
        b.With(Carpet);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * 7.5f, 2.2f, -3.2f), new Vector3(0.45f, 4.4f, 0.45f));
            b.With(Gold);
            b.Sphere(new Vector3(side * 7.5f, 4.6f, -3.2f), new Vector3(0.7f), 8, 12);
            b.With(Carpet);
        }

        var steps3d = template.CreateChild("Steps");
        steps3d.AddComponent<MeshFilter>().SharedMesh = b.Build("Podium");
        steps3d.AddComponent<MeshRenderer>().SharedMaterial = new Material(Brinemoor.UberShader.WorldShaders.Uber) { Name = "Podium", Color = Color.White };

        // The kart sits a little to the left and turned to the camera; its driver stands beside it.
        var spot = template.CreateChild(WinnerSpotName);
        spot.Transform.LocalPosition = new Vector3(-0.6f, StageTop + TopStep, -0.2f);
        spot.Transform.LocalRotation = Rotations.Euler(0f, -30f, 0f);
        podium.KartHolder = spot;
        var driverSpot = template.CreateChild(DriverSpotName);
        driverSpot.Transform.LocalPosition = new Vector3(1.35f, StageTop + TopStep, 0.8f);
        driverSpot.Transform.LocalRotation = Rotations.Euler(0f, 15f, 0f);
        podium.DriverHolder = driverSpot;

        AddLights(template);
        SkyDomeBuilder.Add(template, template.Root.Transform, TrackSceneryBuilder.SkyTop, TrackSceneryBuilder.Horizon);

        var camObject = template.CreateChild(CameraName);
        camObject.Transform.LocalPosition = new Vector3(0f, 3.2f, 12f);
        camObject.Transform.LookAt(new Vector3(0f, 2.3f, 0f));
        var camera = camObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 45f;
        camera.Depth = 10f;
        return template;
    }

    /// <summary>A warm key light from the front left and a cool fill; a single soft light stands in when baked.</summary>
    private static void AddLights(ObjectTemplate template)
    {
        var lights = template.CreateChild(LightsName);
        var rig = lights.AddComponent<LightRig>();
        rig.bakeLights = template.CreateChild("Baked", lights.Transform);
        AddDirectional(template, rig.bakeLights, "Soft", new Vector3(50f, 160f, 0f), new Color(1f, 0.97f, 0.92f), 0.9f);
        rig.realtimeLights = template.CreateChild("Realtime", lights.Transform);
        AddDirectional(template, rig.realtimeLights, "Key", new Vector3(40f, 150f, 0f), new Color(1f, 0.95f, 0.85f), 1.15f);
        AddDirectional(template, rig.realtimeLights, "Fill", new Vector3(25f, -140f, 0f), new Color(0.7f, 0.78f, 1f), 0.35f);
        rig.realtimeLights.SetActive(false);
    }

    private static void AddDirectional(ObjectTemplate template, SceneObject parent, string name, Vector3 euler, Color colour, float intensity)
    {
        var obj = template.CreateChild(name, parent.Transform);
        obj.Transform.LocalRotation = Rotations.Euler(euler);
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = colour;
        light.Intensity = intensity;
    }

    /// <summary>A seven-segment numeral <paramref name="digit"/> (1 to 3) of <paramref name="height"/> on a front face.</summary>
    private static void Numeral7(RigMeshBuilder b, Vector3 centre, float height, int digit)
    {
        var w = height * 0.55f;
        var t = height * 0.14f;
        var h = height / 2f;
        var segments = Digits[digit - 1];
        (Vector3 Offset, Vector3 Size)[] shapes =
        [
            (new(0f, h, 0f), new(w, t, 0.04f)),
            (new(w / 2f, h / 2f, 0f), new(t, h, 0.04f)),
            (new(w / 2f, -h / 2f, 0f), new(t, h, 0.04f)),
            (new(0f, -h, 0f), new(w, t, 0.04f)),
            (new(-w / 2f, -h / 2f, 0f), new(t, h, 0.04f)),
            (new(-w / 2f, h / 2f, 0f), new(t, h, 0.04f)),
            (new(0f, 0f, 0f), new(w, t, 0.04f)),
        ];
        for (var i = 0; i < shapes.Length; i++)
        {
            if (segments[i])
            {
                // Read from the front, looking down -z, the numeral's right is -x.
                b.Box(centre + shapes[i].Offset with { X = -shapes[i].Offset.X }, shapes[i].Size);
            }
        }
    }
}
