/*
 * Checks the scale factor and reference pixels per unit that KestrelCanvasScaler writes to its
 * canvas in each scale mode. A test sets the screen, makes a canvas with a scaler, changes the
 * scaler's fields and steps a frame, during which the scaler works out and applies the values.
 * Further tests cover when it must not write: an unchanged factor, a nested canvas, an unusable
 * factor or a disabled scaler.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;
using static Kestrel.KestrelCanvasScaler;

namespace Turbolt.Game.Tests.ui.screen;

public sealed class KestrelCanvasScalerTests : FoundationEngineTest
{
    /// <summary>
    /// The parent is set before the Canvas is added, so a nested canvas is nested from the start.
    /// The scaler keeps its default fields, which the tests rely on.
    /// </summary>
    private static Canvas MakeCanvas(out KestrelCanvasScaler scaler, Transform? parent = null)
    {
        var obj = new SceneObject("Canvas");
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        var canvas = obj.AddComponent<Canvas>();
        scaler = obj.AddComponent<KestrelCanvasScaler>();
        return canvas;
    }

    private void ScreenOf(int width, int height, float dpi = 0f) => RenderWorld.Current.Screen = new Screen(width, height, dpi);

    /// <summary>
    /// The default reference is 800 by 600, so 1600 by 600 has ratios 2 and 1. The blend is made on
    /// logarithms: halfway gives 2^0.5 = 1.41421, where a linear blend would give 1.5. A match of 3
    /// is treated as 1.
    /// </summary>
    [Theory]
    [InlineData(1600, 1200, 0f, 2f)]
    [InlineData(1600, 1200, 0.5f, 2f)]
    [InlineData(1600, 1200, 1f, 2f)]
    [InlineData(1600, 600, 0f, 2f)]
    [InlineData(1600, 600, 1f, 1f)]
    [InlineData(1600, 600, 0.5f, 1.41421f)]
    [InlineData(1600, 600, 3f, 1f)]
    public void ScaleWithScreenSizeBlendsWidthAndHeightLogarithmically(int width, int height, float match, float expected)
    {
        ScreenOf(width, height);
        var canvas = MakeCanvas(out var scaler);
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.matchWidthOrHeight = match;
        Frame();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(100f, canvas.ReferencePixelsPerUnit);
    }

    /// <summary>
    /// The width ratio is 1600 / 800 = 2 and the height ratio 600 / 600 = 1. Expand takes the 1 and
    /// Shrink the 2.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 1f)]
    [InlineData(ScreenMatchMode.Shrink, 2f)]
    public void ExpandTakesTheSmallerRatioAndShrinkTheLarger(ScreenMatchMode mode, float expected)
    {
        ScreenOf(1600, 600);
        var canvas = MakeCanvas(out var scaler);
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.screenMatchMode = mode;
        Frame();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// The scale is dpi divided by units per inch: 144 / 72 = 2 for points, 254 / 2.54 = 100 for
    /// centimetres. Pixels per unit are 100 * units per inch / 96, so points give 75. A dpi of 0
    /// falls back to 96, and an undefined unit counts as inches.
    /// </summary>
    [Theory]
    [InlineData(0f, Unit.Points, 96f / 72f, 75f)]
    [InlineData(144f, Unit.Points, 2f, 75f)]
    [InlineData(254f, Unit.Centimeters, 100f, 100f * 2.54f / 96f)]
    [InlineData(96f, Unit.Inches, 96f, 100f / 96f)]
    [InlineData(96f, (Unit)9, 96f, 100f / 96f)]
    public void ConstantPhysicalSizeFollowsTheDpiAndUnit(float dpi, Unit unit, float expectedScale, float expectedPixelsPerUnit)
    {
        ScreenOf(800, 600, dpi);
        var canvas = MakeCanvas(out var scaler);
        scaler.uiScaleMode = ScaleMode.ConstantPhysicalSize;
        scaler.physicalUnit = unit;
        Frame();
        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        Assert.Equal(expectedPixelsPerUnit, canvas.ReferencePixelsPerUnit, 4);
    }

    [Fact]
    public void ConstantPixelSizeAndWorldCanvasUseTheirOwnFactors()
    {
        ScreenOf(1600, 1200);
        var canvas = MakeCanvas(out var scaler);
        // No mode is set, so the default constant pixel size applies and scaleFactor is used as it
        // stands, whatever the screen size.
        scaler.scaleFactor = 1.5f;
        scaler.referencePixelsPerUnit = 50f;
        scaler.dynamicPixelsPerUnit = 3f;
        Frame();
        Assert.Equal(1.5f, canvas.ScaleFactor);
        Assert.Equal(50f, canvas.ReferencePixelsPerUnit);

        // In world space the factor comes from dynamicPixelsPerUnit instead, hence 3 and not 1.5.
        canvas.RenderMode = RenderMode.WorldSpace;
        Frame();
        Assert.Equal(3f, canvas.ScaleFactor);
    }

    [Fact]
    public void AnUnchangedFactorIsNotWrittenAgain()
    {
        ScreenOf(1600, 1200);
        var canvas = MakeCanvas(out var scaler);
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        Frame();
        // The scaler has already applied 2. Values put on the canvas by hand survive because the
        // scaler compares with what it last wrote, not with the canvas.
        canvas.ScaleFactor = 3f;
        canvas.ReferencePixelsPerUnit = 40f;
        Frame();
        Assert.Equal(3f, canvas.ScaleFactor);
        Assert.Equal(40f, canvas.ReferencePixelsPerUnit);

        // The smaller screen changes the computed factor from 2 to 1, so it is written again and
        // replaces the 3.
        ScreenOf(800, 600);
        Frame();
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Fact]
    public void DisablingPutsTheCanvasBackToScaleOneAndAHundredPixelsPerUnit()
    {
        ScreenOf(800, 600, 0f);
        var canvas = MakeCanvas(out var scaler);
        scaler.uiScaleMode = ScaleMode.ConstantPhysicalSize;
        Frame();
        Assert.Equal(75f, canvas.ReferencePixelsPerUnit, 4);

        // The reset happens on disabling, before a frame is stepped. The later frame shows that a
        // disabled scaler does not apply its factor again.
        scaler.Enabled = false;
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(100f, canvas.ReferencePixelsPerUnit);
        Frame();
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Fact]
    public void ANestedCanvasIsNeverChanged()
    {
        ScreenOf(1600, 1200);
        var root = MakeCanvas(out var rootScaler);
        // The root's scaler is switched off so that only the nested one could change anything.
        // Applied, its mode would give 96 / 72 and 75 in place of 1.25 and 60. Disabling it must
        // not reset the nested canvas either.
        rootScaler.Enabled = false;
        var nested = MakeCanvas(out var scaler, root.Transform);
        scaler.uiScaleMode = ScaleMode.ConstantPhysicalSize;
        nested.ScaleFactor = 1.25f;
        nested.ReferencePixelsPerUnit = 60f;
        Frames(2);
        scaler.Enabled = false;
        Assert.Equal(1.25f, nested.ScaleFactor);
        Assert.Equal(60f, nested.ReferencePixelsPerUnit);
    }

    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f)]
    [InlineData((ScreenMatchMode)5, 800f)]
    public void AFactorThatIsNotPositiveLeavesTheCanvasAsItWas(ScreenMatchMode mode, float referenceWidth)
    {
        ScreenOf(1600, 1200);
        var canvas = MakeCanvas(out var scaler);
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        // This frame applies a valid factor of 2 first. The zero reference width or undefined
        // match mode set afterwards yields no positive factor, so the 2 has to remain.
        Frame();
        scaler.screenMatchMode = mode;
        scaler.referenceResolution = new Vector2(referenceWidth, 600f);
        Frame();
        Assert.Equal(2f, canvas.ScaleFactor, 4);
    }
}
