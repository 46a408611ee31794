/*
 * Covers what a transition displays and how long it takes: progress bar, label text, simulated
 * progress and the built-in cover's fades. Values are set through the Transitions registry, which
 * passes them to the shown transition and ignores them when there is none. The timing tests step
 * frames of fixed length and sample the state shortly before and after each expected change.
 */
using com.brinemoor.engineui;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.ui.transitions;

public sealed class TransitionProgressTests : TransitionTest
{
    [Fact]
    public void RegistryWithoutTransitionIgnoresCallsAndReadsZeroProgress()
    {
        Transitions.Progress = 0.5f;
        Transitions.SetText("nobody", 0);
        Transitions.FastForward();
        Transitions.ReleaseAllLocks();
        Transitions.AddFakeProgress();

        // The 0.5 written above had no transition to go to, so it is dropped and not kept for the
        // next one.
        Assert.Equal(0f, Transitions.Progress);
        Assert.True(Transitions.FadedOut);
        Assert.False(Transitions.Transitioning);
    }

    [Fact]
    public void NegativeProgressHidesTheSliderAndZeroShowsItEmpty()
    {
        RegisterManual("bar");
        var transition = Transitions.Show("bar").Parent!;
        var slider = transition.ProgressSlider!;

        Transitions.Progress = -1f;
        Assert.False(slider.SceneObject.ActiveSelf);

        Transitions.Progress = 0f;
        Assert.True(slider.SceneObject.ActiveSelf);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, Transitions.Progress);
    }

    [Fact]
    public void TextGoesToTheShownTransitionsLabel()
    {
        RegisterManual("text");
        var transition = Transitions.Show("text").Parent!;
        Transitions.SetText("Loading track", 3);
        Assert.Equal("Loading track", transition.TextLbl!.Value);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.9f)]
    [InlineData(0.999f)]
    public void FakeProgressNeverRisesFasterThanAQuarterPerSecondNorPastOne(float start)
    {
        Transitions.Show("");
        Transitions.Progress = start;
        var previous = start;
        for (var i = 0; i < 200; i++)
        {
            Frame(0.1f);
            Transitions.AddFakeProgress();
            var now = Transitions.Progress;
            var step = now - previous;
            // A quarter per second over a 0.1 s frame is 0.025. The extra 1e-6 allows for float
            // rounding.
            Assert.InRange(step, 0f, 0.025f + 1e-6f);
            // The second limit is a tenth of the remaining distance per frame. From 0.9 that is
            // 0.01, tighter than 0.025, so progress slows as it nears one and does not reach it.
            // The two limits meet at 0.75.
            Assert.True(step <= 0.1f * (1f - previous) + 1e-6f, $"step {step} from {previous} outran the remaining distance");
            Assert.True(now < 1f);
            previous = now;
        }
        Assert.True(previous > start);
    }

    [Fact]
    public void DefaultTransitionCoversAfterHalfASecondAndGoesThreeQuartersOfASecondAfterFadeOutStarts()
    {
        var held = Transitions.Show("");
        var transition = Default(held.Parent!);

        Frames(9, 0.05f);
        Assert.True(transition.FadingIn);
        // At 0.45 s of a 0.5 s fade the alpha should be near 0.9. Two more frames pass the end and
        // it must be exactly 1.
        Assert.InRange(Alpha(transition), 0.85f, 0.95f);
        Frames(2, 0.05f);
        Assert.True(transition.FadedIn);
        Assert.Equal(1f, Alpha(transition));

        transition.FadeOut(false);
        // The fade-out is sampled at 0.70 s, still alive, and at 0.80 s, gone, which brackets the
        // expected 0.75 s.
        Frames(14, 0.05f);
        Assert.True(transition.IsAlive);
        Assert.True(transition.FadingOut);
        Frames(2, 0.05f);
        Assert.False(transition.IsAlive);
    }

    [Fact]
    public void DefaultTransitionFadesInUnscaledTimeAtTimeScaleZero()
    {
        Time.TimeScale = 0f;
        var held = Transitions.Show("");
        var transition = Default(held.Parent!);

        Frames(11, 0.05f);
        Assert.True(held.FadedIn);

        held.Release();
        // With the time scale at zero, releasing the lock does not start the fade-out even after
        // 0.25 s. The explicit FadeOut below does, and it then runs on unscaled time.
        Frames(5, 0.05f);
        Assert.True(transition.FadedIn);

        transition.FadeOut(false);
        Frames(16, 0.05f);
        Assert.False(transition.IsAlive);
        Assert.True(held.FadedOut);
    }

    [Fact]
    public void DefaultTransitionIsABlackCoverReachingPastTheLayerWithACentredLabel()
    {
        var transition = Default(Transitions.TryShow(null));

        Assert.Equal(new System.Numerics.Vector2(-10f, -10f), transition.img!.RectTransform.OffsetMin);
        Assert.Equal(new System.Numerics.Vector2(10f, 10f), transition.img.RectTransform.OffsetMax);
        // The texture itself is opaque black. The cover is invisible at first because the image
        // colour has zero alpha, and the fade changes that colour.
        Assert.Equal(0f, Alpha(transition));
        Assert.Equal(new Turbolt.Engine.Maths.Color32(0, 0, 0, 255), transition.texture!.GetPixel32(0, 0));
        Assert.Equal(42, transition.TextLbl!.FontSize);
        Assert.Equal(Turbolt.Engine.UI.TextAnchor.MiddleCenter, transition.TextLbl.Alignment);
    }
}
