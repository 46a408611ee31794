/*
 * Covers the two camera blurs, MotionBlur and RadialBlur: their material parameters, their device
 * flags and the tweens that drive them. OnCamera puts the chosen effect beside a Camera, and a
 * following Frame call lets it render, after which tests read the values back from its material.
 * Frame rate settings and device flags are static, so tests set the ones they depend on before
 * that frame.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

public sealed class CameraBlurTests : FoundationEngineTest
{
    public CameraBlurTests()
    {
        // Static flags outlive a test, and one test below clears both, so they are switched on
        // again before each test body.
        MotionBlur.EnabledByDeviceScaling = true;
        RadialBlur.EnabledByDeviceScaling = true;
    }

    private static T OnCamera<T>() where T : Behaviour, new()
    {
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>();
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// With vertical sync on, the application target of 144 is ignored and 60 is divided by the
    /// count: 60 / 2 = 30 and 60 / 1 = 60. With it off the target of 90 is used, and a target of -1
    /// falls back to 30.
    /// </summary>
    [Theory]
    [InlineData(2, 144, 30f)]
    [InlineData(1, 144, 60f)]
    [InlineData(0, 90, 90f)]
    [InlineData(0, -1, 30f)]
    public void TargetFrameRateFollowsVerticalSyncThenTheApplicationTarget(int vsync, int target, float expected)
    {
        QualitySettings.VSyncCount = vsync;
        QualitySettings.TargetFrameRate = target;
        Assert.Equal(expected, MotionBlur.GetTargetFPS());
    }

    /// <summary>
    /// One vertical sync gives a target of 60. A frame of 1/60 s runs at that rate, so the ratio is
    /// 1 and the scale stays 0.35; a frame of 1/30 s gives 30 / 60 * 0.35 = 0.175.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.35f)]
    [InlineData(1f / 30f, 0.175f)]
    public void BlurScaleIsTheIntensityTimesTheRateOverTheTarget(float frameTime, float expected)
    {
        QualitySettings.VSyncCount = 1;
        var blur = OnCamera<MotionBlur>();
        Frame(frameTime);

        var material = Assert.IsType<Material>(blur.MotionBlurMaterial);
        Assert.Equal(expected, material.GetFloat("_BlurScale"), 3);
        Assert.Equal(100f, material.GetFloat("_DepthScale"));
        Assert.Equal(DepthTextureMode.Depth, blur.GetComponent<Camera>()!.DepthTextureMode);
    }

    [Fact]
    public void TheFirstFrameCarriesFromTheZeroMatrixAndAReenableFromTheLastFrame()
    {
        var blur = OnCamera<MotionBlur>();
        var camera = blur.GetComponent<Camera>()!;
        Frame();
        // No earlier frame exists yet, so the previous matrix is all zeros and the product with it
        // is too.
        Assert.Equal(default, blur.MotionBlurMaterial!.GetMatrix("_CurrentToPreviousViewProjectionMatrix"));
        // View comes before projection, as System.Numerics multiplies row vectors from the left.
        var last = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        Assert.Equal(last, blur.PreviousViewProjection);

        // Disabling drops the material and the depth request but must keep PreviousViewProjection.
        // If that were cleared too, the matrix after re-enabling would be zero again, not close to
        // identity.
        blur.Enabled = false;
        Assert.Null(blur.MotionBlurMaterial);
        Assert.Equal(DepthTextureMode.None, camera.DepthTextureMode);
        blur.Enabled = true;
        Frame();
        var carried = blur.MotionBlurMaterial!.GetMatrix("_CurrentToPreviousViewProjectionMatrix");
        // The camera has not moved, so this frame's clip space maps onto the last one's.
        var difference = carried - System.Numerics.Matrix4x4.Identity;
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // The tolerance absorbs float rounding in the matrix arithmetic.
                Assert.InRange(difference[row, column], -1e-3f, 1e-3f);
            }
        }
    }

    [Fact]
    public void WithTheDeviceFlagOffEitherBlurDisablesItself()
    {
        MotionBlur.EnabledByDeviceScaling = false;
        RadialBlur.EnabledByDeviceScaling = false;
        var motion = OnCamera<MotionBlur>();
        var radial = OnCamera<RadialBlur>();
        Frame();

        Assert.False(motion.Enabled);
        Assert.False(radial.Enabled);
        Assert.Null(motion.MotionBlurMaterial);
    }

    [Fact]
    public void RadialBlurBuildsItsMaterialOnItsFirstImageAndPassesItsSettings()
    {
        var radial = OnCamera<RadialBlur>();
        radial.BlurShader = Shader.Find(EffectShaders.RadialBlurName);
        // Setting the shader alone may not create the material; the values given before the first
        // frame must still reach it.
        Assert.Null(radial.BlurMaterial);
        radial.SetBlurWidth(0.3f);
        radial.SetScreenCenter(new System.Numerics.Vector2(0.4f, 0.6f));
        Frame();

        var material = Assert.IsType<Material>(radial.BlurMaterial);
        Assert.Equal(0.3f, material.GetFloat("_BlurWidth"));
        Assert.Equal(new System.Numerics.Vector4(0.4f, 0.6f, 0f, 0f), material.GetVector("_ScreenCenter"));
        Assert.Equal(new System.Numerics.Vector4(0.25f, 0.5f, 0f, 0f), material.GetVector("_BlurExtents"));
    }

    [Fact]
    public void ASecondWidthTweenContinuesFromTheCurrentWidth()
    {
        var radial = OnCamera<RadialBlur>();
        // Five of the default frames cover roughly half of this one-second tween, hence the wide
        // band around 0.5.
        radial.TweenBlurWidth(1f, 1f, Ease.Linear);
        var first = radial.BlurWidthTween!;
        Frames(5);
        var halfway = radial.BlurWidth;
        Assert.InRange(halfway, 0.3f, 0.7f);

        radial.TweenBlurWidth(0f, 1f, Ease.Linear);
        // Starting a second tween ends the first, so the two cannot both write the width. The
        // width must not jump at that moment; from a halfway value of 0.5, five more frames should
        // bring it to about 0.25, inside the band from 0.15 to 0.35.
        Assert.False(first.IsActive);
        Assert.Equal(halfway, radial.BlurWidth);
        Frames(5);
        Assert.InRange(radial.BlurWidth, halfway * 0.3f, halfway * 0.7f);
        Frames(6);
        Assert.Equal(0f, radial.BlurWidth, 4);
    }

    [Fact]
    public void MotionBlurTweensMoveRangeAndIntensity()
    {
        var blur = OnCamera<MotionBlur>();
        MotionBlurUtils.ToBlurRange(blur, 200f, 0.5f);
        MotionBlurUtils.ToVelocityVectorScale(blur, 1f, 0.5f);
        // Seven frames outlast both half-second tweens, so the end values can be compared
        // directly.
        Frames(7);

        Assert.Equal(200f, blur.BlurRange, 3);
        Assert.Equal(1f, blur.VelocityVectorScale, 3);
    }
}
