/*
 * Drives DynamicResolutionScaling with chosen frame times and checks how its scale, the camera's
 * rectangle and its window of frame times respond. The constructor puts the component on a camera,
 * and the first Frame call starts it, which may also raise the static target frame rate. Later
 * frames slower than the target lower Scale and faster ones raise it, within MinScale and
 * MaxScale. Scale moves continuously, whereas AppliedScale, which the camera receives, follows it
 * in steps.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

public sealed class DynamicResolutionScalingTests : FoundationEngineTest
{
    /// <summary>
    /// The frame time at 30 frames per second, about 33.3 ms, at which the scale should hold still.
    /// </summary>
    private const float Target = 1f / 30f;

    private readonly DynamicResolutionScaling _scaling;
    private readonly Camera _camera;

    public DynamicResolutionScalingTests()
    {
        var obj = new SceneObject("Race Camera");
        _camera = obj.AddComponent<Camera>();
        _scaling = obj.AddComponent<DynamicResolutionScaling>();
    }

    [Fact]
    public void StartFindsTheDefaultShaderAndImposesTheMinimumAcceptableFrameRate()
    {
        Frame(Target);

        Assert.True(_scaling.Enabled);
        Assert.Same(Shader.Find(DynamicResolutionScaling.DefaultShader), _scaling.ScaleShader);
        Assert.NotNull(_scaling.ScaleMaterial);
        Assert.Equal(30, QualitySettings.TargetFrameRate);
    }

    /// <summary>The minimum is a floor: a tier's higher target stays and becomes the frame time the scale aims at.</summary>
    [Theory]
    [InlineData(-1, 30)]
    [InlineData(20, 30)]
    [InlineData(30, 30)]
    [InlineData(60, 60)]
    [InlineData(120, 120)]
    public void StartRaisesALowerTargetToTheMinimumAndKeepsAHigherOne(int before, int after)
    {
        QualitySettings.TargetFrameRate = before;

        Frame(1f / 60f);

        Assert.Equal(after, QualitySettings.TargetFrameRate);
    }

    /// <summary>
    /// The scale starts at 1 and loses 0.1 * 0.02 = 0.002, giving 0.998.
    /// </summary>
    [Fact]
    public void FortyMillisecondsAtAThirtyFrameTargetLoseATenthOfTwoPercent()
    {
        Frame(0.04f);

        Assert.Equal(0.998f, _scaling.Scale, 5);
        // Less than half a step from the full screen: the camera keeps it.
        Assert.Equal(1f, _scaling.AppliedScale);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), _camera.Rect);
    }

    /// <summary>The camera's rectangle moves in whole steps of the scale, nearest first, never past the bounds.</summary>
    [Theory]
    [InlineData(0.05f, 20, 0.75f, 1f)]
    [InlineData(0.0345f, 40, 0.75f, 1f)]
    [InlineData(0.1f, 400, 0.7f, 1f)]
    public void TheCameraIsGivenTheScaleInWholeSteps(float delta, int frames, float min, float max)
    {
        _scaling.MinScale = min;
        _scaling.MaxScale = max;

        Frames(frames, delta);

        var steps = _scaling.AppliedScale / _scaling.ScaleStep;
        // The minimum itself is accepted as well, because a bound need not be a whole number of
        // steps.
        Assert.True(_scaling.AppliedScale == min || MathF.Abs(steps - MathF.Round(steps)) < 1e-4f, $"applied {_scaling.AppliedScale}");
        // Rounding to the nearest step leaves the applied value at most half a step away, plus a
        // little float error.
        Assert.True(MathF.Abs(_scaling.AppliedScale - _scaling.Scale) <= _scaling.ScaleStep * 0.5f + 1e-5f);
        Assert.InRange(_scaling.AppliedScale, min, max);
        Assert.Equal(new Rect(0f, 0f, _scaling.AppliedScale, _scaling.AppliedScale), _camera.Rect);
    }

    /// <summary>
    /// Collects the distinct source textures the camera hands to its effects, so a test can count
    /// how many targets were made. The blit passes the picture on unchanged.
    /// </summary>
    private sealed class SourceRecorder : ImageEffect
    {
        public HashSet<RenderTexture> Sources { get; } = [];

        protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Sources.Add(source);
            Graphics.Blit(source, destination);
        }
    }

    /// <summary>
    /// A scale drifting by a fraction of a pixel a frame leaves the viewport's size alone between steps, so the
    /// camera's temporary targets come back from the pool instead of being made again every frame.
    /// </summary>
    [Fact]
    public void ASlowlyMovingScaleReusesTheCamerasTemporaryTargets()
    {
        var recorder = _camera.SceneObject.AddComponent<SourceRecorder>();
        Frame(Target);
        var start = _scaling.Scale;

        // Just over the 33.3 ms target, so the scale sinks slowly and crosses many pixel sizes on
        // the way.
        Frames(120, 0.0345f);

        var moved = (start - _scaling.Scale) * RenderWorld.Current.Screen.Height;
        // Guards against an empty pass: were the scale to stand still, few targets would be used
        // anyway. With more than 20 pixels crossed, a new target for each pixel size would far
        // exceed the limit of three.
        Assert.True(moved > 20f, $"the scale moved only {moved} pixels");
        Assert.InRange(recorder.Sources.Count, 1, 3);
    }

    [Fact]
    public void FramesAtTheTargetKeepTheScale()
    {
        // The lower bound is moved away so the scale can settle between the limits and is not held
        // by a clamp.
        _scaling.MinScale = 0.5f;
        Frames(5, 0.05f);
        // The window holds ten frame times, so ten frames at the target push out the slow ones
        // before the settled value is read.
        Frames(10, Target);
        var settled = _scaling.Scale;
        Assert.InRange(settled, 0.5f, 0.99f);

        Frames(30, Target);

        Assert.Equal(settled, _scaling.Scale, 4);
    }

    [Fact]
    public void SlowFramesFallToTheMinimumAndStayThere()
    {
        Frames(400, 0.1f);
        Assert.Equal(0.75f, _scaling.Scale);

        Frames(20, 0.1f);

        Assert.Equal(0.75f, _scaling.Scale);
        Assert.Equal(new Rect(0f, 0f, 0.75f, 0.75f), _camera.Rect);
    }

    [Fact]
    public void FastFramesRiseToTheMaximumAndStayThere()
    {
        // The scale starts at its maximum, so it is first driven down; otherwise the rise would
        // not be tested.
        Frames(200, 0.1f);
        Frames(400, 0.01f);

        Assert.Equal(1f, _scaling.Scale);
        Frames(10, 0.01f);
        Assert.Equal(1f, _scaling.Scale);
    }

    [Fact]
    public void TheAverageCoversAtMostTheSmoothingWindow()
    {
        Frames(25, 0.05f);

        Assert.Equal(10, _scaling.FrameTimes.Count);
    }

    [Fact]
    public void DisablingRestoresTheFullViewportAndEmptiesTheWindow()
    {
        Frames(30, 0.1f);
        // Makes sure there is something to restore before the component is disabled.
        Assert.True(_scaling.Scale < 1f);

        _scaling.Enabled = false;

        Assert.Equal(1f, _scaling.Scale);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), _camera.Rect);
        Assert.Empty(_scaling.FrameTimes);

        _scaling.Enabled = true;
        // The same 0.998 as on a fresh start shows that neither the old scale nor the earlier 100
        // ms frames were carried over.
        Frame(0.04f);
        Assert.Single(_scaling.FrameTimes);
        Assert.Equal(0.998f, _scaling.Scale, 5);
    }

    [Fact]
    public void TheUvScaleIsAConstantWhateverTheScale()
    {
        Frames(30, 0.1f);

        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), _scaling.ScaleMaterial!.GetVector("_uvScale"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void WithATargetFrameRateOfZeroOrBelowNoCorrectionIsMade(int rate)
    {
        // This frame must come first: starting raises a low target to 30, which would overwrite
        // the rate under test.
        Frame(0.04f);
        var before = _scaling.Scale;
        QualitySettings.TargetFrameRate = rate;

        Frames(5, 0.1f);

        Assert.Equal(before, _scaling.Scale);
        // A frame time derived from a rate of zero would be infinite, so the scale is also checked
        // to be finite.
        Assert.True(float.IsFinite(_scaling.Scale));
    }

    [Fact]
    public void WithoutACameraTheComponentDisablesItself()
    {
        // The constructor's camera sits on another object, so it does not count for this
        // component.
        var scaling = new SceneObject("No Camera").AddComponent<DynamicResolutionScaling>();

        Frame(Target);

        Assert.False(scaling.Enabled);
    }
}
