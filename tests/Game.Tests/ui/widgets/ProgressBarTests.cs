/*
 * Checks the fill width and label of a ProgressBar, both for values set directly and for animated
 * changes. Bar builds a fill 200 wide with a range of 0 to 5, so one unit is 40 wide. Animated
 * tests advance time with _kit.Step, a tenth of a second per frame by default, and measure the
 * fill between steps.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.ui.widgets;

public sealed class ProgressBarTests : IDisposable
{
    private const float Length = 200f;

    private readonly UiTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Assigns the image and label while the object is inactive, and sets the range after
    /// activation. The fill's width at that moment is the length of a full bar, so a width of 0
    /// gives a bar without length.
    /// </summary>
    private static ProgressBar Bar(int min = 0, int max = 5, float width = Length)
    {
        var rect = RectTransform.Create("Bar");
        rect.SceneObject.SetActive(false);
        var fill = UiTestKit.NewImage("Fill", rect);
        fill.RectTransform.SizeDelta = new Vector2(width, 20f);
        var bar = rect.SceneObject.AddComponent<ProgressBar>();
        bar.BarImg = fill;
        bar.Label = (KestrelSdfTextSymbol)UiTestKit.NewText("Label", rect);
        rect.SceneObject.SetActive(true);
        bar.SetMinMax(min, max);
        return bar;
    }

    private static float Width(ProgressBar bar) => bar.BarImg!.RectTransform.Rect.Width;

    /// <summary>
    /// The value is clamped to 0..5 first: 7 gives 200 and -2 gives 0. The bar keeps fractions, 2.5
    /// / 5 * 200 = 100, while the label rounds halves to the even number, so 2.5 reads 2 and 3.5
    /// reads 4.
    /// </summary>
    [Theory]
    [InlineData(7f, Length, "5/5")]
    [InlineData(-2f, 0f, "0/5")]
    [InlineData(3f, 120f, "3/5")]
    [InlineData(2.5f, 100f, "2/5")]
    [InlineData(3.5f, 140f, "4/5")]
    public void ValueIsClampedForBarAndLabel(float value, float width, string label)
    {
        var bar = Bar();

        bar.SetValue(value);

        Assert.Equal(width, Width(bar), 3);
        Assert.Equal(20f, bar.BarImg!.RectTransform.Rect.Height, 3);
        Assert.Equal(label, bar.Label!.text);
    }

    [Fact]
    public void EmptyRangeShowsAFullBar()
    {
        // With equal bounds the share would be 0 / 0; the bar must be full instead.
        var bar = Bar(min: 3, max: 3);

        bar.SetValue(3f);

        Assert.Equal(Length, Width(bar), 3);
        Assert.Equal("3/3", bar.Label!.text);
    }

    [Fact]
    public void BarWithoutLengthIgnoresValues()
    {
        var bar = Bar(width: 0f);
        // A marker text, to show that the label is left alone too.
        bar.Label!.text = "before";

        bar.SetValue(3f);

        Assert.Equal("before", bar.Label.text);
        Assert.Equal(0f, Width(bar));
    }

    [Fact]
    public void NoPreviousValueJumpsAndLastAnimReplaysItOnceAfterItsDelay()
    {
        var bar = Bar();

        // A previous value of -1 means there is none, so the bar is at 4 / 5 * 200 = 160 before
        // any frame runs.
        bar.SetValue(4, -1, 0f);
        Assert.Equal(160f, Width(bar), 3);

        bar.DoLastAnim();
        // The replay drops to 0 at once and stays there during its delay, still after 7 frames; 12
        // more frames complete it.
        Assert.Equal(0f, Width(bar), 3);
        _kit.Step(7);
        Assert.Equal(0f, Width(bar), 3);
        _kit.Step(12);
        Assert.Equal(160f, Width(bar), 3);

        // The first replay used up the stored animation, so this call changes nothing.
        bar.DoLastAnim();
        Assert.Equal(160f, Width(bar), 3);
    }

    [Fact]
    public void PendingDelayLeavesTheBarAtItsOldValue()
    {
        var bar = Bar();
        bar.SetValue(1f);

        bar.SetValue(5, 1, 2f);
        // 1.5 s is still inside the 2 s delay, so the width stays at 1 * 40. The next 20 frames
        // bring it to 3.5 s, past delay and animation.
        _kit.Step(15);
        Assert.Equal(40f, Width(bar), 3);

        _kit.Step(20);
        Assert.Equal(Length, Width(bar), 3);
        Assert.Equal("5/5", bar.Label!.text);
    }

    /// <summary>
    /// Both changes start together, to 5 and to 1. With 2 s and 0.5 s the first ends last and
    /// leaves 5 * 40 = 200; with the times swapped the second does and leaves 40.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 5)]
    [InlineData(0.5f, 2f, 1)]
    public void OverlappingChangesRunSideBySideAndTheLastToEndDecides(float firstTime, float secondTime, int expected)
    {
        var bar = Bar();
        bar.SetAnimationParams(firstTime, Ease.Linear);
        bar.SetValue(5, 0, 0f);
        // Applies to later changes only; the one already running keeps its own duration.
        bar.SetAnimationParams(secondTime, Ease.Linear);
        bar.SetValue(1, 0, 0f);

        _kit.Step(30);

        Assert.Equal(expected * 40f, Width(bar), 3);
    }
}
