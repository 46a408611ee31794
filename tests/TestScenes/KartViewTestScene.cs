using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the kart view window test draws: six built-in karts with their drivers in the six paint colours, on a
/// stretch of straight road, seen from the side and above, in two staggered lines. Two stand at rest, two are mid-drift (body yawed about the
/// drift pivot, one each way, with the skid marks the view's own trails lay along their drift arc) and two are mid-jump
/// (lifted, one rising nose up, one falling nose down). The angles and skid assets come from each kart's own view
/// tuning, so the picture shows what the content asks for.
/// </summary>
internal static class KartViewTestScene
{
    private const int RoadPieces = 6;
    private const float Step = 1f / 60f;

    /// <summary>How a kart is held: the drift's steer size (sign: direction) and jump speed and height; zeros at rest.</summary>
    internal readonly record struct HeldPose(float DriftSteer, float JumpSpeed, float JumpHeight);

    public static void Build(GameHost game)
    {
        RenderingTestScene.ApplyAtmosphere();
        RenderingTestScene.AddSun();

        RenderingTestScene.AddSkyCamera("Kart View Camera", new Vector3(-12f, 5f, 11f), new Vector3(0f, 0.6f, 11f), farClip: 400f).FieldOfView = 50f;

        AddRoad(game);

        var paints = Config.Shared.PaintColours;
        (string Kart, string Driver, Vector3 Position, HeldPose Pose)[] karts =
        [
            ("balanced", "ace", new Vector3(-1.3f, 0f, 4f), default),
            ("fast", "bolt", new Vector3(1.6f, 0f, 6.8f), new HeldPose(0.75f, 0f, 0f)),
            ("grippy", "moss", new Vector3(-1.3f, 0f, 9.6f), new HeldPose(-0.75f, 0f, 0f)),
            ("heavy", "ace", new Vector3(1.6f, 0f, 12.4f), new HeldPose(0f, 8f, 1.2f)),
            ("balanced", "bolt", new Vector3(-1.3f, 0f, 15.2f), new HeldPose(0f, -10f, 0.8f)),
            ("fast", "moss", new Vector3(1.6f, 0f, 18f), default),
        ];
        for (int i = 0; i < karts.Length; i++)
        {
            var (kart, driver, position, pose) = karts[i];
            var view = TestRigs.KartWithDriver(game, kart, driver, position, Quaternion.Identity);
            view.SetPaintColour(paints[i % paints.Length]);
            var tuning = Config.Shared.KartDatabase.First(k => k.idLabel == kart).view;
            Pose(view, tuning, pose);
            if (pose.DriftSteer != 0f && tuning is not null)
            {
                LaySkidMarks(view, tuning, MathF.Sign(pose.DriftSteer));
            }
        }
    }

    /// <summary>
    /// Holds a kart view in a drift or jump as its tuning shows it: the body yaws about the pivot blended fully into the
    /// drift, and pitches by the jump curves at the jump's speed and height, half a second into the flight.
    /// </summary>
    internal static void Pose(KartView view, KartViewTemplate? tuning, HeldPose pose)
    {
        if (tuning is null)
        {
            return;
        }
        float yaw = pose.DriftSteer == 0f ? 0f
            : MathF.Sign(pose.DriftSteer) * Evaluate(tuning.driftSteerInputToTurnAngle, MathF.Abs(pose.DriftSteer))
              * Evaluate(tuning.driftTurnAngleMultiplierByTime, 1f);
        var pivot = new Vector3(0f, 0f, pose.DriftSteer == 0f ? tuning.gripPivot : tuning.driftPivot);
        var turn = Rotations.Euler(0f, yaw, 0f);
        if (view.ActualPivot is not null)
        {
            view.ActualPivot.Transform.LocalPosition = pivot;
            view.ActualPivot.Transform.LocalRotation = turn;
            view.KartModel?.Transform.LocalPosition = -pivot;
        }
        else if (view.KartModel is not null)
        {
            // The model turns about the pivot, which stays where it is.
            view.KartModel.Transform.LocalRotation = turn;
            view.KartModel.Transform.LocalPosition = pivot - Vector3.Transform(pivot, turn);
        }

        if (pose.JumpHeight <= 0f)
        {
            return;
        }
        float pitch = pose.JumpSpeed >= 0f
            ? Evaluate(tuning.jumpAngleByUpVelocity, pose.JumpSpeed)
            : Evaluate(tuning.jumpAngleByNegativeUpVelocity, -pose.JumpSpeed);
        pitch *= Evaluate(tuning.jumpAngleMultByHeight, pose.JumpHeight) * Evaluate(tuning.jumpAngleMultByTime, 0.5f);
        view.Transform.Position += new Vector3(0f, pose.JumpHeight, 0f);
        view.KartParent?.Transform.LocalRotation = Rotations.Euler(-pitch, 0f, 0f);
    }

    /// <summary>
    /// Starts the view's skid trails with its tuning's assets and drives the kart along the arc it drifted on, turning
    /// toward the drift's side, so each tyre leaves its mark; the kart stops where it is drawn.
    /// </summary>
    private static void LaySkidMarks(KartView view, KartViewTemplate tuning, float side)
    {
        view.NodeManager!.Init(null, view.PartPlacer, view.driver, view);
        view.skidFront = tuning.skidFrontAsset;
        view.skidRear = tuning.skidRearAsset;
        view.StartSkidTrail();
        var kart = view.Transform;
        var end = kart.Position;
        var endRotation = kart.Rotation;
        const int steps = 40;
        for (int i = steps; i >= 0; i--)
        {
            // 4 m of arc behind the end point, bending in as the drift tightens.
            float back = i / (float)steps;
            kart.Position = end + new Vector3(-side * 0.8f * back * back, 0f, -4f * back);
            kart.Rotation = endRotation * Rotations.Euler(0f, -side * 12f * back, 0f);
            foreach (var trail in view.Trails)
            {
                trail.trailRenderer?.Advance(Step);
            }
        }
    }

    private static float Evaluate(AnimationCurveTO? curve, float time) => curve?.ToCurve().Evaluate(time) ?? 1f;

    private static void AddRoad(GameHost game)
    {
        var template = TestRigs.Template(game, TrackPieceAssets.Folder + StraightPieceTemplate.PieceName);
        for (int i = 0; i < RoadPieces; i++)
        {
            EngineObject.Instantiate(template, new Vector3(0f, 0f, -5f + i * StraightPieceTemplate.Length), Quaternion.Identity);
        }
    }
}
