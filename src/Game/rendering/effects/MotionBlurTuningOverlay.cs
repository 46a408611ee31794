using System.Globalization;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The developer rows that tune a motion blur on a phone screen: large sliders for its range and intensity with
/// their values, and a toggle for the dither pass, stacked upwards from the bottom-left.
/// </summary>
internal sealed class MotionBlurTuningOverlay
{
    private const float RowX = 25f;
    private const float RowWidth = 600f;
    private const float RowHeight = 100f;

    private GuiStyle? _label;
    private GuiStyle? _slider;
    private GuiStyle? _thumb;
    private GuiStyle? _toggle;

    public void Draw(MotionBlur blur)
    {
        // The skin is only settled inside a GUI pass.
        _label ??= new GuiStyle(Gui.Skin.Label) { FontSize = 60 };
        _slider ??= new GuiStyle(Gui.Skin.HorizontalSlider) { FixedWidth = 300, FixedHeight = 25, Alignment = TextAnchor.MiddleCenter };
        _thumb ??= new GuiStyle(Gui.Skin.HorizontalSliderThumb) { FixedWidth = 50, FixedHeight = 50 };
        _toggle ??= new GuiStyle(Gui.Skin.Toggle) { FontSize = 60 };

        var y = RenderWorld.Current.Screen.Height - RowHeight;
        blur.BlurRange = Gui.HorizontalSlider(Row(ref y), blur.BlurRange, 1f, 1000f, _slider, _thumb);
        Gui.Label(Row(ref y), "Range: " + blur.BlurRange.ToString(CultureInfo.InvariantCulture), _label);
        blur.VelocityVectorScale = Gui.HorizontalSlider(Row(ref y), blur.VelocityVectorScale, 0.01f, 1f, _slider, _thumb);
        Gui.Label(Row(ref y), "Intensity: " + blur.VelocityVectorScale.ToString(CultureInfo.InvariantCulture), _label);
        var dither = Gui.Toggle(Row(ref y), blur.BlurMethod == MotionBlur.Method.Dither, "Dither", _toggle);
        blur.BlurMethod = dither ? MotionBlur.Method.Dither : MotionBlur.Method.MultiSample;
    }

    private static Rect Row(ref float y)
    {
        var row = new Rect(RowX, y, RowWidth, RowHeight);
        y -= RowHeight;
        return row;
    }
}
