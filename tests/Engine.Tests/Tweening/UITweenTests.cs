/*
 * Tests tween helpers on UI elements: colour, fill amount, group opacity, size and anchored
 * position. Elements are made on the canvas supplied by the base class, tweened linearly or with
 * overshooting eases, and read back after frames of known length. Tweens are grouped by the
 * component they were started on, not by scene object, which is what the killing test depends on.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tests.UI;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.Tweening;

public sealed class UITweenTests : UITest
{
    public UITweenTests()
    {
        // Keeps steps such as 0.5 and 0.6 s from being shortened by the frame time limit.
        Engine.Time.MaximumDeltaTime = 10f;
    }

    [Fact]
    public void TweensOfOneElementsOpacityColourFillAndRectangleRunTogether()
    {
        var image = Box(Canvas.RectTransform, "Bar", Vector2.Zero, new Vector2(100f, 20f));
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var rect = image.RectTransform;
        image.Color = Color.Red;
        image.FillAmount = 1f;

        image.TweenColor(Color.Blue, 1f).SetEase(Ease.Linear);
        image.TweenFillAmount(0f, 1f).SetEase(Ease.Linear);
        group.TweenFade(0f, 1f).SetEase(Ease.Linear);
        rect.TweenSizeDelta(new Vector2(200f, 40f), 1f).SetEase(Ease.Linear);
        rect.TweenAnchoredPosition(new Vector2(50f, -30f), 1f).SetEase(Ease.Linear);
        // Stops at the midpoint of all five tweens, so each expected value is the mean of start
        // and end; red to blue, for instance, gives 0.5 in both channels.
        Frame(0.5f);

        AssertColor(new Color(0.5f, 0f, 0.5f, 1f), image.Color);
        Assert.Equal(0.5f, image.FillAmount, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        AssertVector(new Vector2(150f, 30f), rect.SizeDelta);
        AssertVector(new Vector2(25f, -15f), rect.AnchoredPosition);
        // The size delta is only an input to layout, so the resulting rectangle is read after
        // settling.
        Settle();
        Assert.Equal(150f, rect.Rect.Width, 3);

        // Runs 0.1 s past the end to check that each tween stops exactly on its target value.
        Frame(0.6f);
        AssertColor(Color.Blue, image.Color);
        Assert.Equal(0f, image.FillAmount, 3);
        Assert.Equal(0f, group.Alpha, 3);
        AssertVector(new Vector2(200f, 40f), rect.SizeDelta);
        AssertVector(new Vector2(50f, -30f), rect.AnchoredPosition);
    }

    [Fact]
    public void GraphicFadeChangesOnlyTheAlpha()
    {
        var text = Box<Text>(Canvas.RectTransform, "Label", Vector2.Zero, new Vector2(100f, 20f));
        text.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        text.TweenFade(0f, 1f).SetEase(Ease.Linear);
        Frame(0.25f);
        // A quarter of the way from 1 to 0 leaves an alpha of 0.75, while red, green and blue keep
        // their values.
        AssertColor(new Color(0.2f, 0.4f, 0.6f, 0.75f), text.Color);
    }

    [Fact]
    public void KillingAnElementsTweensStopsOnlyThoseOnThatComponent()
    {
        var image = Box(Canvas.RectTransform, "Bar", Vector2.Zero, new Vector2(100f, 20f));
        var rect = image.RectTransform;
        image.FillAmount = 0f;
        image.TweenFillAmount(1f, 1f).SetEase(Ease.Linear);
        rect.TweenSizeDelta(new Vector2(200f, 20f), 1f).SetEase(Ease.Linear);
        rect.TweenAnchoredPosition(new Vector2(100f, 0f), 1f).SetEase(Ease.Linear);
        Frame(0.5f);

        // Counts the size and position tweens. The fill tween belongs to the image component on
        // the same object, so it carries on from 0.5 to 0.75 while the rectangle stays at its
        // halfway values.
        Assert.Equal(2, Tweens.Kill(rect));
        Frame(0.25f);
        Assert.Equal(0.75f, image.FillAmount, 3);
        AssertVector(new Vector2(150f, 20f), rect.SizeDelta);
        AssertVector(new Vector2(50f, 0f), rect.AnchoredPosition);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutElastic)]
    public void FillStaysWithinZeroAndOneUnderOvershootingEases(Ease ease)
    {
        var image = Box(Canvas.RectTransform, "Bar", Vector2.Zero, new Vector2(100f, 20f));
        image.FillAmount = 0f;
        image.TweenFillAmount(1f, 1f).SetEase(ease);
        // Checks every frame, because the overshoot happens in mid-run: OutBack goes above 1 and
        // InBack below 0, and both end at 1 regardless. Twenty steps of 0.05 s span the whole
        // second.
        for (var i = 0; i < 20; i++)
        {
            Frame(0.05f);
            Assert.InRange(image.FillAmount, 0f, 1f);
        }
        Assert.Equal(1f, image.FillAmount, 3);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    private static void AssertVector(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
