/*
 * Drives the motion blur's debug rows through the immediate GUI and reads the results from the
 * draw list and from the component. The constructor fixes the screen size and the text measurer
 * before it adds the blur to a camera object. Each test then switches the menu on, runs a frame
 * and inspects texts or sends clicks.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

/// <summary>The motion blur's tuning rows on an 800x600 screen, stacked upwards 100 pixels apart from y 500.</summary>
public sealed class MotionBlurOverlayTests : FoundationEngineTest
{
    private readonly MotionBlur _blur;

    public MotionBlurOverlayTests()
    {
        MotionBlur.EnabledByDeviceScaling = true;
        RenderWorld.For(Engine).Screen = new Screen(800, 600);
        Gui.TextMeasurer = new FixedMetricTextMeasurer();
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>();
        _blur = obj.AddComponent<MotionBlur>();
    }

    private GuiSystem Gui => GuiSystem.For(Engine);

    [Fact]
    public void TheRowsShowOnlyWhileTheDebugMenuIsOn()
    {
        Frame();
        Assert.DoesNotContain(Gui.DrawList.Texts, t => t.StartsWith("Range: ", StringComparison.Ordinal));

        _blur.DisplayDebugMenu = true;
        _blur.BlurRange = 250f;
        Frame();

        Assert.Contains("Range: 250", Gui.DrawList.Texts);
        Assert.Contains("Intensity: 0.35", Gui.DrawList.Texts);
        Assert.Contains("Dither", Gui.DrawList.Texts);
        var range = Gui.DrawList.Commands.Single(c => c.Text == "Range: 250");
        Assert.InRange(range.Rect.Y, 400f, 500f);
    }

    [Fact]
    public void TheToggleSwitchesBetweenTheDitherAndMultiSamplePasses()
    {
        _blur.DisplayDebugMenu = true;
        Frame();
        // The point has to fall inside the toggle's row. If the stack's start or spacing changes,
        // the clicks miss and BlurMethod stays as it was.
        var toggleRow = new Vector2(100f, 150f);

        Click(toggleRow);
        Assert.Equal(MotionBlur.Method.Dither, _blur.BlurMethod);

        Click(toggleRow);
        Assert.Equal(MotionBlur.Method.MultiSample, _blur.BlurMethod);
    }

    /// <summary>
    /// Sends press and release at one point with no frame between or after, so the tests rely on
    /// the GUI handling each event as it is passed in.
    /// </summary>
    private void Click(Vector2 at)
    {
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, at));
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, at));
    }
}
