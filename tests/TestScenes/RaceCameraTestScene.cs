using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the race camera window test draws: a kart with its driver on a straight road, framed from behind by the
/// "RaceCamera" resource at 80% of top speed, under the vignette, with the kart's projected shadow on the road.
/// TURBOLT_RACE_CAMERA_POSE=drift holds the kart mid-drift to the left instead, the camera swung and rolled into it
/// by the drift settings.
/// </summary>
internal static class RaceCameraTestScene
{
    public const string PoseVariable = "TURBOLT_RACE_CAMERA_POSE";

    private const float CruiseSpeed = 0.8f;
    private const float DriftSpeed = 0.7f;
    private const float DriftSteer = -0.85f;

    public static void Build(GameHost game)
    {
        GlobalShaderDefines.SetupDefault();
        RenderingTestScene.ApplyAtmosphere(30f, 160f);
        var sun = new SceneObject(ShadowManager.RealtimeLightName);
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.9f, 0.75f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;

        RenderingTestScene.AddGround("Field", 200f, WorldShaders.Uber, new Color(0.36f, 0.52f, 0.26f));
        var piece = TestRigs.Template(game, TrackPieceAssets.Folder + StraightPieceTemplate.PieceName);
        for (var i = 0; i < 8; i++)
        {
            EngineObject.Instantiate(piece, new Vector3(0f, 0f, -10f + i * StraightPieceTemplate.Length), Quaternion.Identity);
        }

        var drifting = Environment.GetEnvironmentVariable(PoseVariable) == "drift";
        var kart = TestRigs.KartWithDriver(game, "balanced", "ace", new Vector3(0f, 0f, 6f), Quaternion.Identity);
        kart.SetPaintColour(Config.Shared.PaintColours[0]);
        if (drifting)
        {
            KartViewTestScene.Pose(kart, Config.Shared.KartDatabase.First(k => k.idLabel == "balanced").view,
                new KartViewTestScene.HeldPose(DriftSteer, 0f, 0f));
        }
        // A race kart's combined renderer draws into the projector's caster layer from its creation on.
        foreach (var renderer in kart.KartModel!.GetComponentsInChildren<Renderer>(false))
        {
            renderer.SceneObject.Layer = GameLayers.ShadowProjector;
        }

        var cameraObject = EngineObject.Instantiate(game.Engine.Resources.Load<ObjectTemplate>(RaceCameraTemplateBuilder.ResourcePath)!.Root);
        var race = cameraObject.GetComponent<RaceCamera>()!;
        race.target = kart;
        // This kart has no race behind it, so the scene frames it by hand; the race camera only names the shadow's kart.
        race.Enabled = false;
        race.Cam!.SceneObject.Tag = Camera.MainCameraTag;
        race.Cam.FarClipPlane = 400f;
        var template = Config.Shared.Settings!.Gameplay!.raceCamera!;
        if (drifting)
        {
            Frame(race.Cam, kart, template, template.driftSettings!, DriftSpeed, DriftSteer, drifting: true);
        }
        else
        {
            Frame(race.Cam, kart, template, template.normalSettings!, CruiseSpeed, 0f, drifting: false);
        }
    }

    /// <summary>
    /// Places the camera where the race camera settles for one situation held at a normalised speed and steer: the
    /// record at full weight, the smoothed yaw, roll and side shift at their targets.
    /// </summary>
    private static void Frame(Camera cam, KartView kart, RaceCameraTemplate template, RaceCameraSettingsTemplate settings, float speed, float steer, bool drifting)
    {
        var size = MathF.Abs(steer);
        var side = steer < 0f ? -1f : 1f;
        var turn = kart.Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);

        var roll = At(settings.rollBySteer, size, 0f) * At(settings.rollBySpeed, speed, 1f) * template.globalRollMultiplier;
        roll = steer < 0f ? -roll : roll;
        var rolledUp = Vector3.Lerp(up, right * (roll > 0f ? 1f : -1f), Math.Clamp(MathF.Abs(roll), 0f, 1f));

        var steerYaw = drifting
            ? side * At(settings.driftYawBySteer, size, At(settings.yawBySteer, size, 0f))
            : At(settings.yawBySteer, size, 0f);
        var yaw = At(settings.yawBySpeed, speed, 1f) * steerYaw * template.globalYawMultiplier;
        var forward = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, turn), Rotations.AngleAxis(yaw, up));

        var dist = At(settings.distanceBySpeed, speed, 0f) * template.globalDistMultiplier + template.globalDistAdd;
        var height = At(settings.heightBySpeed, speed, 0f) * template.globalHeightMultiplier;
        var shift = Vector3.Cross(forward, rolledUp) * -(steer * speed * template.lateralSteerShift);
        var target = kart.Transform.Position;
        cam.Transform.Position = target - forward * dist + rolledUp * height + shift;

        var look = target + forward * (At(settings.lookDistanceBySpeed, speed, 0f) * template.globalLookDistanceMultiplier)
            + rolledUp * (At(settings.lookHeightBySpeed, speed, 0f) * template.globalLookHeightMultiplier);
        cam.Transform.LookAt(look, rolledUp);
        cam.FieldOfView = At(settings.fovBySpeed, speed, 0f) * template.globalFovMultiplier;
    }

    private static float At(AnimationCurveTO? curve, float t, float fallback) => curve is null ? fallback : curve.ToCurve().Evaluate(t);
}
