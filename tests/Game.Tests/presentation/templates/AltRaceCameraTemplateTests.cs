/*
 * Covers the alternative race camera in three stages: the resource the switch picks, the template
 * on its own, and a running race. The template test reads the camera's block mask against the
 * colliders of the built oval. The last test loads a whole world view with the switch on, steps it
 * and measures where the camera ended up relative to the player's kart. That switch lives on a
 * shared instance, so the test puts it back when it ends.
 */
using System.Numerics;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation.templates;

public sealed class AltRaceCameraTemplateTests
{
    [Theory]
    [InlineData(false, RaceCameraTemplateBuilder.ResourcePath)]
    [InlineData(true, AltRaceCameraTemplateBuilder.ResourcePath)]
    public void TheDeveloperSwitchPicksTheRaceCameraResource(bool alt, string resource)
    {
        // A fresh config must have the switch off, so the standard camera is what an untouched
        // configuration gets.
        Assert.False(new GameFeatureConfig().Camera_AltRaceCamera);
        Assert.Equal(resource, AltRaceCameraTemplateBuilder.RaceCameraResource(new GameFeatureConfig { Camera_AltRaceCamera = alt }));
    }

    [Fact]
    public void TheTemplateMovesItsChildCameraAndIsBlockedByTheOvalsWallsButNotItsRoad()
    {
        using var host = new TestGameHost(o => o with { TrackGeometry = true });
        var resources = host.Host.Engine.Resources;
        var obj = EngineObject.Instantiate(resources.Load<ObjectTemplate>(AltRaceCameraTemplateBuilder.ResourcePath)!.Root);
        var alt = obj.GetComponent<AltRaceCamera>()!;
        var cam = Assert.IsType<Camera>(alt.Cam);
        Assert.Same(cam, alt.MainCamera);
        Assert.Same(obj.Transform, cam.Transform.Parent);
        Assert.NotNull(cam.SceneObject.GetComponent<RaceCameraVignette>());

        var track = (SceneObject)resources.Load<TesselAsset>(ManagedAssets.PathOf(TrackAssets.Folder + "oval"))!.Load()!;
        var colliders = track.GetComponent<TrackView>()!.TrackGraphicsRoot!.GetComponentsInChildren<MeshCollider>(true);
        var walls = colliders.Where(c => c.SceneObject.Name == "Wall Collider").ToArray();
        Assert.NotEmpty(walls);
        // BlockLayers holds one bit per layer, so a wall on layer 8 would be tested with 256; a
        // non-zero result means the wall stops the camera.
        Assert.All(walls, w => Assert.NotEqual(0, alt.BlockLayers & (1 << w.SceneObject.Layer)));
        var road = Assert.Single(colliders, c => c.SceneObject.Name == "Road Collider");
        Assert.Equal(0, alt.BlockLayers & (1 << road.SceneObject.Layer));
    }

    [Fact]
    public void WithTheSwitchOnTheRaceViewChasesThePlayersKartWithTheDollyCamera()
    {
        using var fx = new WorldViewLoadFixture();
        // Must come before the load, which picks the camera; the finally block clears it even when
        // an assertion fails, or later tests would get this camera too.
        GameFeatures.Instance.Camera_AltRaceCamera = true;
        try
        {
            var view = fx.Load(WorldViewLoadFixture.Setup());
            var camera = Assert.IsType<AltRaceCamera>(view.GetRaceCam());
            var player = view.Karts![0];
            Assert.Same(player.SceneObject, camera.GetTrackedObject());
            Assert.Same(camera.Cam, CameraManager.ActiveCamera);

            fx.Step(120);

            // The tracked point lies above the kart by the offset's Y along the camera's own up;
            // taking it away leaves the arm from that point to the camera.
            var arm = camera.Cam!.Transform.Position - (player.Transform.Position + camera.Cam.Transform.Up * camera.TrackPositionOffset.Y);
            // The arm may be shortened to the minimum multiplier but not stretched: a length of 5
            // with a multiplier of 0.4 would allow 2 to 5.01, the 0.01 absorbing rounding.
            Assert.InRange(arm.Length(), camera.DollyLength * camera.MinDollyLengthAsMultiplier, camera.DollyLength + 0.01f);
            // Behind the kart, whichever way the track turns it.
            Assert.True(Vector3.Dot(arm, player.Transform.Forward) < 0f, $"arm {arm} against heading {player.Transform.Forward}");
            Assert.Empty(fx.Log.Errors);
        }
        finally
        {
            GameFeatures.Instance.Camera_AltRaceCamera = false;
        }
    }
}
