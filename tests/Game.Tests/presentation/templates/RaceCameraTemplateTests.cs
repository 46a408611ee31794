/*
 * Checks the standard race camera template by instantiating it and reading the references between
 * its components. Two tests look at the wiring of the camera, its effects and its shadow
 * projector. The others set a device quality level first and then create the camera, because the
 * level decides which effects start enabled and which frame rate is aimed at. Where the outcome
 * depends on an update, the host is stepped by one sixtieth of a second before the assertions.
 */
using Brinemoor.UberShader;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.presentation.templates;

public sealed class RaceCameraTemplateTests : FoundationEngineTest
{
    /// <summary>
    /// Goes through the resource path instead of calling the builder, so a template that is not
    /// registered there fails these tests as well. Each call gives the test its own instance.
    /// </summary>
    private static SceneObject Instantiate() =>
        EngineObject.Instantiate(Resources.Load<ObjectTemplate>(RaceCameraTemplateBuilder.ResourcePath)!.Root);

    [Fact]
    public void TheRaceCameraMovesItsChildCameraWhichCarriesTheVignetteAndTheProjectionModifier()
    {
        var obj = Instantiate();
        var race = obj.GetComponent<RaceCamera>()!;

        var cam = Assert.IsType<Camera>(race.Cam);
        Assert.Equal(RaceCameraTemplateBuilder.CameraName, cam.SceneObject.Name);
        Assert.Same(obj.Transform, cam.Transform.Parent);
        Assert.Same(cam.SceneObject.GetComponent<RaceCameraVignette>(), race.vignette);
        Assert.Equal(EffectShaders.VignetteName, race.vignette!.curShader!.Name);
        Assert.InRange(race.vignette.VignettePower, 0f, RaceCameraVignette.MaxPower);
        Assert.Same(cam.SceneObject.GetComponent<ProjectionModifier>(), race.projectionModifier);
        Assert.Same(cam, race.projectionModifier!.targetCamera);
        Assert.False(race.farCam);
    }

    [Fact]
    public void TheShadowPivotStandsBesideTheCameraAndHoldsTheProjectorOfTheCasterLayer()
    {
        var obj = Instantiate();
        var race = obj.GetComponent<RaceCamera>()!;
        var shadows = obj.GetComponent<ShadowManager>()!;

        Assert.Equal(GameLayers.ShadowProjectorName, shadows.casterLayer);
        // The pivot hangs from the root, as the camera does, so moving the child camera does not
        // carry the shadow pivot along.
        Assert.Same(obj.Transform, shadows.shadowPivot!.Parent);
        var projector = Assert.IsType<ShadowProjector>(shadows.shadowProjector);
        Assert.Same(shadows.shadowPivot, projector.Transform.Parent);
        // Equality, not a bit test: the mask must hold the caster layer and no other. Layer 10,
        // for example, would need exactly 1024.
        Assert.Equal(1 << Layers.NameToLayer(GameLayers.ShadowProjectorName), projector.projectionLayerMask);
        var projectorCamera = projector.SceneObject.GetComponent<Camera>()!;
        Assert.True(projectorCamera.Orthographic);
        // Drawn before the race camera, so the map is ready for the picture it shades.
        Assert.True(projectorCamera.Depth < race.Cam!.Depth);
    }

    /// <summary>The built-in tiers: Low races with no speed effect, High adds the radial blur, Ultra the motion blur too.</summary>
    [Theory]
    [InlineData("Low", false, false)]
    [InlineData("Medium", false, false)]
    [InlineData("High", false, true)]
    [InlineData("Ultra", true, true)]
    public void TheDeviceTierTurnsTheRaceCamerasSpeedEffectsOnOrOff(string tier, bool motion, bool radial)
    {
        // Set before the camera is instantiated, since the effects are checked straight afterwards
        // with no step in between.
        DeviceQualityLevel.Set(Config.Shared.GetDeviceScalingById(tier));

        var cam = Instantiate().GetComponent<RaceCamera>()!.Cam!.SceneObject;

        Assert.Equal(motion, cam.GetComponent<MotionBlur>()!.Enabled);
        Assert.Equal(radial, cam.GetComponent<RadialBlur>()!.Enabled);
        // The shader has to be present on the tiers that leave the blur off too.
        Assert.NotNull(cam.GetComponent<RadialBlur>()!.BlurShader);
    }

    /// <summary>On every tier the race camera scales its resolution, aiming at the tier's own frame rate.</summary>
    [Theory]
    [InlineData("Low", 30)]
    [InlineData("Medium", 30)]
    [InlineData("High", 60)]
    [InlineData("Ultra", 60)]
    public void TheRaceCameraScalesItsResolutionAtTheTiersFrameRate(string tier, int fps)
    {
        DeviceQualityLevel.Set(Config.Shared.GetDeviceScalingById(tier));
        var race = Instantiate().GetComponent<RaceCamera>()!;

        // The target frame rate is global state, so it is read only after the camera has had a
        // step under the tier just set.
        Host.Step(1f / 60f);

        var scaling = race.Cam!.SceneObject.GetComponent<DynamicResolutionScaling>()!;
        Assert.True(scaling.Enabled);
        Assert.Same(race.Cam, scaling.Cam);
        Assert.Equal(fps, QualitySettings.TargetFrameRate);
        // One step must not have lowered the resolution yet: the scale is still the full 1.
        Assert.Equal(1f, scaling.Scale);
    }

    [Fact]
    public void TheRadialBlurIsSwitchedOffWhileTheFollowedKartIsNotBoosting()
    {
        // High starts with the radial blur enabled, as the tier test shows, so finding it disabled
        // below proves that the step switched it off. On Low the check would pass without any
        // update.
        DeviceQualityLevel.Set(Config.Shared.GetDeviceScalingById("High"));
        var cam = Instantiate().GetComponent<RaceCamera>()!.Cam!.SceneObject;

        Host.Step(1f / 60f);

        Assert.False(cam.GetComponent<RadialBlur>()!.Enabled);
        Assert.Equal(0f, cam.GetComponent<RadialBlur>()!.BlurWidth);
    }
}
