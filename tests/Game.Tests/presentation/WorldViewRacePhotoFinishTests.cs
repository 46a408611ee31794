/*
 * Checks how the world view reacts when the race enters and leaves the photo finish. The tests
 * call the state-change handler directly with a from and a to state, so no race has to be run.
 * Entering sets the slow time scale and pushes a camera; leaving starts a timed second phase that
 * ends by restoring normal speed and dropping that camera. Time scale, active camera and camera
 * stack are global, so each test builds its own fixture first.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class WorldViewRacePhotoFinishTests
{
    /// <summary>
    /// Installs fresh settings in the fixture's world and returns the same object. A third phase of
    /// zero seconds makes the end of phase two the end of the whole effect.
    /// </summary>
    private static PhotoFinishConfig Settings(WorldViewRaceFixture fx) => fx.World.Settings.PhotoFinish = new PhotoFinishConfig
    {
        phaseOneSpeed = 0.2f,
        phaseTwoSpeed = 0.5f,
        phaseTwoTime = 2f,
        phaseThreeTime = 0f,
        CameraHeight = 3f,
        CameraDistance = 5f,
        CameraOffset = 2f,
        CameraFov = 40f,
    };

    [Fact]
    public void EnteringPhotoFinishSlowsTimeAndPlacesACameraBesideTheFirstSplinePoint()
    {
        using var fx = new WorldViewRaceFixture();
        var settings = Settings(fx);

        fx.View.OnWorldStateChanged(KartWorldState.MidRace, KartWorldState.PhotoFinish);

        Assert.True(fx.View.IsPhotoFinishing);
        Assert.Equal(settings.phaseOneSpeed, Time.TimeScale);
        var camera = CameraManager.ActiveCamera!;
        Assert.Same(fx.View.photoFinishCam, camera.SceneObject);
        Assert.Equal(WorldView.PhotoCamName, camera.SceneObject.Name);
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);
        Assert.Equal(settings.CameraFov, camera.FieldOfView);
        Assert.Same(fx.View.Transform, camera.Transform.Parent);
        var first = fx.World.Spline.GetFirstPoint()!;
        // Distance runs along the point's right axis, height along its up axis and offset along
        // its forward axis: 5, 3 and 2 units here.
        var expected = first.Position + first.Right * 5f + first.Up * 3f + first.Forward * 2f;
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f);
        var towards = Vector3.Normalize(first.Position - expected);
        // Both vectors are unit length, so a dot product near 1 means the camera looks at the
        // spline point.
        Assert.True(Vector3.Dot(towards, camera.Transform.Forward) > 0.9999f);
    }

    /// <summary>
    /// Counts both the stack and the cameras by name, so a duplicate is caught whether or not it
    /// was pushed.
    /// </summary>
    [Fact]
    public void PhotoFinishToPhotoFinishPushesNoSecondCamera()
    {
        using var fx = new WorldViewRaceFixture();
        Settings(fx);
        fx.View.OnWorldStateChanged(KartWorldState.MidRace, KartWorldState.PhotoFinish);
        var count = CameraManager.Instance!.Stack.Count;

        fx.View.OnWorldStateChanged(KartWorldState.PhotoFinish, KartWorldState.PhotoFinish);

        Assert.Equal(count, CameraManager.Instance!.Stack.Count);
        Assert.Equal(1, Camera.AllCameras.Count(c => c.SceneObject.Name == WorldView.PhotoCamName));
    }

    [Fact]
    public void LeavingPhotoFinishHoldsPhaseTwoForItsTimeInRealSeconds()
    {
        using var fx = new WorldViewRaceFixture();
        Settings(fx);
        fx.View.OnWorldStateChanged(KartWorldState.MidRace, KartWorldState.PhotoFinish);
        var photoCam = fx.View.photoFinishCam;

        fx.View.OnWorldStateChanged(KartWorldState.PhotoFinish, KartWorldState.PlayerFinished);
        // 1.5 seconds is short of the 2 second phase, so the second speed must still hold.
        WorldViewRaceFixture.Run(1.5f);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(fx.View.IsPhotoFinishing);

        // The total is now 2.5 real seconds. Measured in time slowed to 0.5 it would be only 1.25,
        // and the phase would still be running.
        WorldViewRaceFixture.Run(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(fx.View.IsPhotoFinishing);
        Assert.NotSame(photoCam, CameraManager.ActiveCamera?.SceneObject);
    }
}
