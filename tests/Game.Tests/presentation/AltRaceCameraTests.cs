/*
 * Tests the race camera's arm: where it settles, how walls swing or shorten it, and how it
 * returns, shakes and follows. Rig creates camera, tracked object and AltRaceCamera, and LevelArm
 * builds on it with round numbers that let the expected geometry be worked out by hand. Tests add
 * boxes as obstacles, then either call PostProcessDolly for the wanted swing and length or run
 * frames and read the smoothed values. Both helpers fill the _camera and _kart fields, so one of
 * them has to run before a test uses those.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.presentation;

/// <summary>
/// The dolly camera tracking a bare object, with box colliders on the Default layer as the walls its sphere sweeps
/// meet; the engine steps at 60 frames a second.
/// </summary>
public sealed class AltRaceCameraTests : FoundationEngineTest
{
    private const float Dt = 1f / 60f;

    private Camera _camera = null!;
    private SceneObject _kart = null!;

    private AltRaceCamera Rig(Vector3 kartPosition, Vector3 cameraPosition, bool track = true)
    {
        _camera = new SceneObject("cam").AddComponent<Camera>();
        _camera.Transform.Position = cameraPosition;
        _kart = new SceneObject("kart");
        _kart.Transform.Position = kartPosition;
        var alt = new SceneObject("alt").AddComponent<AltRaceCamera>();
        alt.MainCamera = _camera;
        // Only layer 0 blocks the arm, which is where the test boxes lie.
        alt.BlockLayers = 1 << 0;
        if (track)
        {
            // When tracking is off the object still exists but is not handed over, so the camera
            // has nothing to follow.
            alt.ObjectToTrack = _kart;
        }
        return alt;
    }

    /// <summary>
    /// A level arm 10 m long from (0, 1, 0) straight back, the tracked point itself framed, and a 0.5 m sphere; the
    /// camera starts at the arm's end so the arm needs no settling.
    /// </summary>
    private AltRaceCamera LevelArm(float minFraction = 1f)
    {
        var alt = Rig(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, -10f));
        alt.DollyRotationOffset = Vector3.Zero;
        alt.TrackPositionOffset = Vector3.Zero;
        alt.DollyLength = 10f;
        alt.BlockingWidth = 0.5f;
        // The shortest arm accepted, as a share of the full length: 0.3 accepts a hit from 3 m
        // outwards, while 1 accepts only a clear 10 m.
        alt.MinDollyLengthAsMultiplier = minFraction;
        return alt;
    }

    private static void Box(Vector3 centre, Vector3 size)
    {
        var box = new SceneObject("wall");
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A wall 5 to 7 m behind (0, 1, 0), its top 4 m up: a level arm meets its face 4.5 m out.</summary>
    private static void WallBehind() => Box(new Vector3(0f, -3f, -6f), new Vector3(20f, 14f, 2f));

    private static float Pitch(Quaternion rotation)
    {
        var x = Rotations.EulerAngles(rotation).X;
        // Euler angles may come back as 0 to 360, so 350 is turned into -10 to compare as a small
        // pitch.
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void AClearViewSettlesTheArmLengthBehindAtFortyFiveDegreesAndTheSwingFallsTwoPercentAFrame()
    {
        var alt = Rig(Vector3.Zero, new Vector3(5f, 12f, -3f));
        // This box stands in front of the object while the arm goes up and back, so it must have
        // no influence.
        Box(new Vector3(0f, 1f, 12f), new Vector3(20f, 4f, 2f));

        Frames(300, Dt);

        var view = _camera.Transform;
        // The framed point is offset along the camera's own up direction, so it has to be worked
        // out from the settled view.
        var framed = _kart.Transform.Position + view.Up * alt.TrackPositionOffset.Y;
        var expected = framed + Rotations.Rotate(Rotations.Euler(45f, 0f, 0f), Vectors.Back) * alt.DollyLength;
        Assert.True(Vector3.Distance(expected, view.Position) < 1e-3f, $"camera at {view.Position}, wanted {expected}");
        Assert.Equal(30f, Vector3.Distance(framed, view.Position), 3);
        Assert.Equal(45f, Pitch(view.Rotation), 2);
        Assert.Equal(60f, _camera.FieldOfView);

        alt.NudgeUpCurrentEuler = new Vector3(20f, 0f, 0f);
        Frame(Dt);
        // Nothing blocks the view, so the swing loses two percent in the frame: 20 * 0.98 = 19.6.
        Assert.Equal(19.6f, alt.NudgeUpCurrentEuler.X, 3);
    }

    /// <summary>
    /// The wall's corner passes 0.41 m from the arm at 35 degrees and 0.92 m at 40; at 30 degrees the sphere meets the
    /// face 4.5 / cos 30 m out.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 40f, 10f)]
    [InlineData(0.3f, true, 0f, 4.5f)]
    [InlineData(0.5f, true, 30f, 5.196f)]
    [InlineData(1f, false, 0f, 10f)]
    public void AWallBehindRaisesTheArmInFiveDegreeStepsAndTheSwingRisesTwentyPercentAFrame(float minFraction, bool nudge,
        float pitch, float length)
    {
        var alt = LevelArm(minFraction);
        alt.NudgeUpIfBlocked = nudge;
        WallBehind();

        // This call gives the wanted swing and length unsmoothed. The search stops at the first
        // pitch whose reach is long enough. With a minimum of 5 m, 25 degrees gives 4.5 / cos 25 =
        // 4.97 and fails, while 30 degrees gives 5.196 and passes. With nudging off, the full
        // length is kept in spite of the wall.
        var found = alt.PostProcessDolly(new Vector3(0f, 1f, 0f), Quaternion.Identity, 10f, out var swing, out var wanted);

        Assert.Equal(nudge, found);
        Assert.Equal(new Vector3(pitch, 0f, 0f), swing);
        Assert.Equal(length, wanted, 0.02f);

        Frame(Dt);
        Assert.Equal(pitch * 0.2f, alt.NudgeUpCurrentEuler.X, 3);
        // Swing and length each cover a fifth of the way in one frame. A wanted length of 4.5 m
        // gives 10 - 5.5 * 0.2 = 8.9, and a wanted pitch of 40 degrees gives 8.
        Assert.Equal(10f + (length - 10f) * 0.2f, alt.NudgedDollyLength, 0.01f);
        var expected = new Vector3(0f, 1f, 0f)
            + Rotations.Rotate(Rotations.Euler(alt.NudgeUpCurrentEuler), Vectors.Back) * alt.NudgedDollyLength;
        Assert.True(Vector3.Distance(expected, _camera.Transform.Position) < 1e-3f, $"camera at {_camera.Transform.Position}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void ANearHitAtEveryPitchKeepsTheFullLengthAndTheLastPitchTried(float minFraction)
    {
        // The two fractions ask for 10 m and 5 m, and as no pitch reaches even 3 m, both must end
        // the same way.
        var alt = LevelArm(minFraction);
        // A wall 3 m behind and a roof 2 m above: every swing meets one within 3 m.
        Box(new Vector3(0f, 5f, -5f), new Vector3(20f, 30f, 4f));
        Box(new Vector3(0f, 4f, -9f), new Vector3(20f, 2f, 22f));

        var found = alt.PostProcessDolly(new Vector3(0f, 1f, 0f), Quaternion.Identity, 10f, out var swing, out var wanted);

        Assert.False(found);
        // The search climbs in steps of five degrees and gives up after 85. It reports failure but
        // still hands back that last pitch.
        Assert.Equal(new Vector3(85f, 0f, 0f), swing);
        Assert.Equal(10f, wanted);
        Frame(Dt);
        // The failed search's pitch is used all the same: 85 * 0.2 = 17 after one frame, with the
        // length unshortened.
        Assert.Equal(17f, alt.NudgeUpCurrentEuler.X, 3);
        Assert.Equal(10f, alt.NudgedDollyLength);
    }

    /// <summary>
    /// The wall asks for 4.5 m. A change by the user takes that at once, while otherwise the first
    /// frame only gets to 8.9 m. The flag lasts for one frame and is cleared by it.
    /// </summary>
    [Theory]
    [InlineData(true, 4.5f)]
    [InlineData(false, 8.9f)]
    public void ChangedDollyLengthIsTakenInOneFrame(bool userChanged, float length)
    {
        var alt = LevelArm(0.3f);
        WallBehind();
        alt.UserChangedDollyLength = userChanged;

        Frame(Dt);

        Assert.Equal(length, alt.NudgedDollyLength, 0.02f);
        Assert.False(alt.UserChangedDollyLength);
    }

    /// <summary>
    /// The spring-back modes keep a fifth of the user's rotation each frame, so 10 becomes 2. This
    /// goes on even with no tracked object, while the camera itself stays put.
    /// </summary>
    [Theory]
    [InlineData(AltRaceCamera.Mode.TrackObjectUserRotationSpringBack, 2f)]
    [InlineData(AltRaceCamera.Mode.TrackObjectFaceAnotherUserRotationSpringBack, 2f)]
    [InlineData(AltRaceCamera.Mode.TrackObjectUserRotation, 10f)]
    [InlineData(AltRaceCamera.Mode.TrackObject, 10f)]
    public void SpringBackModesScaleTheUserRotationEachFrameAndNothingMovesWithoutATrackedObject(AltRaceCamera.Mode mode, float after)
    {
        var start = new Vector3(3f, 4f, 5f);
        var alt = Rig(Vector3.Zero, start, track: false);
        alt.CameraMode = mode;
        alt.UserDollyRotation = new Vector3(0f, 10f, 0f);

        Frame(Dt);

        Assert.Equal(after, alt.UserDollyRotation.Y, 4);
        Assert.Equal(start, _camera.Transform.Position);
    }

    /// <summary>
    /// The object faces along +X after its quarter turn, so behind it is -X. The plain mode ignores
    /// that turn and stays on the -Z side.
    /// </summary>
    [Theory]
    [InlineData(AltRaceCamera.Mode.TrackObject, 0f, 0f, -1f)]
    [InlineData(AltRaceCamera.Mode.TrackObjectAndRotation, 90f, -1f, 0f)]
    public void OnlyTheFollowRotationModeTurnsTheArmWithTheTrackedObject(AltRaceCamera.Mode mode, float yaw, float x, float z)
    {
        var alt = LevelArm();
        alt.CameraMode = mode;
        _kart.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);

        Frames(200, Dt);

        var behind = Vectors.SafeNormalize(_camera.Transform.Position - _kart.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), behind) < 1e-3f, $"camera towards {behind}");
        Assert.True(Rotations.Angle(Rotations.Euler(0f, yaw, 0f), _camera.Transform.Rotation) < 0.1f, $"camera turned {_camera.Transform.Rotation}");
    }

    /// <summary>From the settled placement the camera is put 5 m off and turned 30 degrees; 1 m or 1 degree a frame at 60.</summary>
    [Theory]
    [InlineData(1000f, 1000f, 1, 2)]
    [InlineData(60f, 1000f, 4, 5)]
    [InlineData(1000f, 60f, 29, 30)]
    public void MovingIntoPositionReturnsToDefaultWithinHalfAMetreAndHalfADegree(float move, float rotate, int stillMoving, int arrived)
    {
        var alt = LevelArm();
        // One frame puts the camera in its settled place, which is recorded as the goal before the
        // camera is moved away.
        Frame(Dt);
        var view = _camera.Transform;
        var (position, rotation) = (view.Position, view.Rotation);
        view.Position = position + new Vector3(5f, 0f, 0f);
        view.Rotation = Rotations.Euler(0f, 30f, 0f) * rotation;

        alt.SetMoveSmoothlyIntoPosition(move, rotate);
        Frames(stillMoving, Dt);
        Assert.Equal(AltRaceCamera.CameraState.MoveInToPosition, alt.CurrentState);
        Frames(arrived - stillMoving, Dt);

        Assert.Equal(AltRaceCamera.CameraState.Default, alt.CurrentState);
        Assert.True(Vector3.Distance(position, view.Position) < 0.5f);
        Assert.True(Rotations.Angle(rotation, view.Rotation) < 0.5f);
    }

    [Fact]
    public void ShakeRadiusApproachesItsTargetByAnEighthAFrame()
    {
        var alt = Rig(Vector3.Zero, Vector3.Zero, track: false);
        alt.SetShaking(1f);
        Frame(Dt);
        Assert.Equal(0.125f, alt.ActualShakeIntensity, 5);
        Frame(Dt);
        // Each frame closes an eighth of the remaining gap: 0.125 + 0.875 / 8 = 0.234375. With the
        // target back at 0, seven eighths remain, which is 0.205078.
        Assert.Equal(0.234375f, alt.ActualShakeIntensity, 5);
        alt.SetShaking(0f);
        Frame(Dt);
        Assert.Equal(0.205078f, alt.ActualShakeIntensity, 5);
    }

    /// <summary>
    /// The plane is y = 0. From (1, 5, 2) straight down the ray meets it at (1, 0, 2). A ray
    /// pointing away from the plane or running parallel to it reports no hit and gives the zero
    /// point.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 2f, 0f, -1f, 0f, true, 1f, 0f, 2f)]
    [InlineData(1f, 5f, 2f, 0f, 1f, 0f, false, 0f, 0f, 0f)]
    [InlineData(1f, 5f, 2f, 1f, 0f, 0f, false, 0f, 0f, 0f)]
    public void RayMeetsThePlaneThroughTheOriginOnlyInFront(float ox, float oy, float oz, float dx, float dy, float dz,
        bool hits, float px, float py, float pz)
    {
        var found = AltRaceCamera.GetRayHitPlanePoint(Vector3.UnitY, new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var point);

        Assert.Equal(hits, found);
        Assert.True(Vector3.Distance(new Vector3(px, py, pz), point) < 1e-5f, $"point {point}");
    }
}
