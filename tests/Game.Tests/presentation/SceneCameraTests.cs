/*
 * Checks the cameras and props that follow karts in a scene: the intro camera, the kart select
 * camera, and the follower and looker. The constructor prepares one race for each test, and
 * Dispose ends it. Tests add a component, which puts its own camera on top of the shared
 * CameraManager stack, then run frames and compare poses with ones worked out from the kart.
 * Others disable or destroy the component and check that its camera leaves the stack without
 * disturbing those above or below it.
 */
using System.Numerics;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class SceneCameraTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so runs of 1, 2 or 18 s divide into whole frames with
    /// no rounding drift.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly WorldViewRaceFixture _race = new();

    /// <summary>
    /// Ticks each kart by zero seconds, so no race time passes before the tests read kart poses,
    /// and gives the race camera the first kart view as its target.
    /// </summary>
    public SceneCameraTests()
    {
        foreach (var kart in _race.World.Karts.Karts)
        {
            kart.DoTick(0f);
        }
        _race.Camera.Target = _race.View.Karts![0];
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own race
    /// and ends it here.
    /// </summary>
    public void Dispose() => _race.Dispose();

    private KartEntity Kart(int index) => _race.World.Karts.Karts[index];

    private static CameraManager Manager => CameraManager.Instance!;

    private static Camera Pushed(string name)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        Manager.PushCamera(camera);
        return camera;
    }

    /// <summary>
    /// The point on the track under zero steering, which the intro camera looks at; it may differ
    /// from the kart's WorldPosition.
    /// </summary>
    private static Vector3 RunnerPoint(KartEntity kart) => kart.GetTrackRunner().GetPositionForSteering(0f);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares unit directions, so the distance between camera and point does not affect the
    /// tolerance.
    /// </summary>
    private static void AssertLooksAt(Transform camera, Vector3 point) =>
        AssertNear(Vectors.SafeNormalize(point - camera.Position), camera.Forward);

    [Fact]
    public void TheIntroCameraStartsAheadOfTheKartAndRisesWhileItsLookPointRisesAtHalfTheSpeed()
    {
        var kart = Kart(0);
        var point = RunnerPoint(kart);
        var intro = new SceneObject("intro").AddComponent<TrackIntroCamera>();

        // No frame has run yet: adding the component is enough to create its camera and make it
        // active.
        var camera = Assert.IsType<Camera>(CameraManager.ActiveCamera);
        Assert.Same(intro.introCamera, camera.SceneObject);
        Assert.Equal((TrackIntroCamera.CameraName, CameraClearFlags.Depth, 80f), (camera.SceneObject.Name, camera.ClearFlags, camera.FieldOfView));
        var start = point + kart.WorldForward * 15f + Vector3.UnitY * 3.5f;
        AssertNear(start, camera.Transform.Position);
        AssertLooksAt(camera.Transform, point);

        WorldViewRaceFixture.Run(2f, Frame);

        // Confirms that the kart has not moved in the 2 s, without which the expected positions
        // below would not hold.
        AssertNear(RunnerPoint(kart), point);
        // In 2 s the camera climbs 2 m, a speed of 1 m/s, while the point it looks at climbs 1 m.
        AssertNear(start + Vector3.UnitY * 2f, camera.Transform.Position);
        AssertLooksAt(camera.Transform, point + Vector3.UnitY);
    }

    [Fact]
    public void DisablingTheIntroCameraDestroysItsCameraAndAnimationAndHandsTheScreenBack()
    {
        var race = Pushed("Race");
        var intro = new SceneObject("intro").AddComponent<TrackIntroCamera>();
        var curve = new SceneObject("curve");
        intro.cameraAnimCurve = curve;
        var own = intro.introCamera!;

        intro.Enabled = false;
        // One frame is run so that destruction deferred to the end of a frame has happened before
        // the checks.
        WorldViewRaceFixture.Run(Frame, Frame);

        Assert.Null(intro.introCamera);
        Assert.False(own.IsAlive);
        Assert.False(curve.IsAlive);
        Assert.Same(race, CameraManager.ActiveCamera);
        Assert.True(race.Enabled);
    }

    [Fact]
    public void TheIntroLineUpShowsTheIntroCameraForAsLongAsItLives()
    {
        var race = Pushed("Race");
        var lineUp = EngineObject.Instantiate(PreRaceIntroTemplateBuilder.Build().Root);
        var intro = lineUp.GetComponentInChildren<TrackIntroCamera>()!;
        Assert.Same(intro.introCamera, CameraManager.ActiveCamera!.SceneObject);

        // Here the whole line-up is destroyed rather than the component disabled; the camera must
        // leave the stack by this path as well.
        EngineObject.Destroy(lineUp);
        WorldViewRaceFixture.Run(Frame, Frame);

        Assert.Same(race, CameraManager.ActiveCamera);
        Assert.True(race.Enabled);
    }

    [Fact]
    public void TheKartSelectCameraStartsAheadAndAboveAlongTheKartsAxesAndCirclesInThirtySixSeconds()
    {
        var kart = Kart(0);
        var p = kart.WorldPosition;
        // Uses the kart's own up and forward, so the circle tilts with the kart on sloped or
        // banked track.
        var up = Rotations.Rotate(kart.Orientation, Vector3.UnitY);
        var forward = Rotations.Rotate(kart.Orientation, Vector3.UnitZ);
        var select = new SceneObject("select").AddComponent<KartSelectCamera>();

        var camera = Assert.IsType<Camera>(CameraManager.ActiveCamera);
        Assert.Equal((KartSelectCamera.CameraName, CameraClearFlags.Depth, 80f), (camera.SceneObject.Name, camera.ClearFlags, camera.FieldOfView));
        Assert.Same(select.kartSelectCamera, camera.SceneObject);
        AssertNear(p + forward * 2.5f + up * 1.5f, camera.Transform.Position);
        AssertLooksAt(camera.Transform, p);

        // A full circle in 36 s is 10 degrees a second, so 18 s gives 180 degrees: the forward
        // part changes sign and the height stays. The tolerance is wider than at the start to
        // allow for error gathered over 72 frames.
        WorldViewRaceFixture.Run(18f, Frame);
        AssertNear(p - forward * 2.5f + up * 1.5f, camera.Transform.Position, 1e-2f);
        WorldViewRaceFixture.Run(18f, Frame);
        AssertNear(p + forward * 2.5f + up * 1.5f, camera.Transform.Position, 1e-2f);
    }

    [Theory]
    [InlineData(0.05f, false)]   // within 0.1 m of the last placement: taken, but the camera stays on its circle
    [InlineData(-8f, true)]
    public void ANewPlayerKartMovesTheKartSelectCameraOnlyWhenItStandsElsewhere(float alongFromFirst, bool moves)
    {
        var first = Kart(0);
        var second = Kart(1);
        var runner = second.GetTrackRunner();
        // The second argument is a distance relative to where the runner stands. If the first kart
        // is at 100 m, the second at 90 m and the offset is -8, it moves by 2 m and ends at 92 m.
        runner.InitPosition(first.GetTrackRunner().GetLateralPosition(), first.GetTravelledOnLap() + alongFromFirst - runner.GetTravelledOnLap());
        second.DoTick(0f);
        var select = new SceneObject("select").AddComponent<KartSelectCamera>();
        var camera = select.kartSelectCamera!.Transform;
        var oldCentre = first.WorldPosition;
        WorldViewRaceFixture.Run(1f, Frame);

        // Swapping the owners' types is what makes the second kart the player's; the camera has to
        // notice this on the next frame.
        first.Owner!.Type = CompetitorType.ai;
        second.Owner!.Type = CompetitorType.localPlayer;
        WorldViewRaceFixture.Run(Frame, Frame);

        Assert.Same(second, select.targetKart);
        var centre = moves ? second.WorldPosition : oldCentre;
        // At 0.05 m the new kart becomes the target but prevKartPos keeps the old centre, so small
        // differences do not shift the camera.
        Assert.Equal(centre, select.prevKartPos);
        // The camera is 2.5 m ahead and 1.5 m up, so it stays about 2.915 m from the centre at any
        // angle of the circle.
        Assert.Equal(MathF.Sqrt(2.5f * 2.5f + 1.5f * 1.5f), Vector3.Distance(centre, camera.Position), 3);
        // Checks the setup itself: the second kart really stands on the side of the 0.1 m limit
        // that the case claims.
        Assert.Equal(moves, Vector3.Distance(oldCentre, second.WorldPosition) > 0.1f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void DisablingASceneCameraPopsOnlyItsOwnCamera(bool intro, bool anotherAbove)
    {
        var race = Pushed("Race");
        var obj = new SceneObject("scene camera");
        Behaviour component = intro ? obj.AddComponent<TrackIntroCamera>() : obj.AddComponent<KartSelectCamera>();
        // Read before another camera is pushed, while the component's camera is still on top.
        var own = CameraManager.ActiveCamera!;
        var photo = anotherAbove ? Pushed("Photo") : null;

        component.Enabled = false;
        WorldViewRaceFixture.Run(Frame, Frame);

        Assert.False(own.SceneObject.IsAlive);
        var expectedTop = photo ?? race;
        Assert.True(expectedTop.IsAlive && expectedTop.Enabled);
        Assert.Same(expectedTop, CameraManager.ActiveCamera);
        if (photo is not null)
        {
            // With another camera above, the component's own one is taken from the middle of the
            // stack. Popping the upper camera must then lead straight to the race camera and
            // enable it.
            Assert.Same(photo, Manager.PopCamera());
            Assert.Same(race, CameraManager.ActiveCamera);
            Assert.True(race.Enabled);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void FollowerAndLookerTrackThePlayersKartViewOnlyInARace(bool follower, bool inRace)
    {
        var player = _race.View.Karts![0];
        var obj = new SceneObject("prop");
        obj.Transform.SetPositionAndRotation(new Vector3(10f, 2f, 10f), Rotations.Euler(0f, 45f, 0f));
        var pose = (obj.Transform.Position, obj.Transform.Rotation);
        _ = follower ? obj.AddComponent<PlayerKartFollower>() : (Behaviour)obj.AddComponent<PlayerKartLooker>();
        if (!inRace)
        {
            // Disabling the view is how this test takes the race away; the prop must then keep its
            // pose exactly.
            _race.View.Enabled = false;
        }

        WorldViewRaceFixture.Run(Frame, Frame);

        if (!inRace)
        {
            Assert.Equal(pose, (obj.Transform.Position, obj.Transform.Rotation));
        }
        else if (follower)
        {
            AssertNear(player.Transform.Position, obj.Transform.Position);
            // A dot product near 1 between unit quaternions means nearly the same rotation.
            Assert.True(Quaternion.Dot(player.Transform.Rotation, obj.Transform.Rotation) > 0.9999f);
        }
        else
        {
            // The looker turns in place, so its position is compared exactly.
            Assert.Equal(pose.Position, obj.Transform.Position);
            AssertLooksAt(obj.Transform, player.Transform.Position);
        }
    }
}
