using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// A deterministic metric for machines without a font rasterizer: the text generator's nominal metric, every
/// character half the font size wide and a line 1.25 font sizes high, wrapping as the generator wraps. Rich-text
/// tags count as typed.
/// </summary>
public sealed class FixedMetricTextMeasurer : ITextMeasurer
{
    private readonly TextGenerator _generator = new() { NominalMetric = true };

    public Vector2 Measure(string text, GuiStyle style, float wrapWidth) => Measure(text.AsSpan(), style, wrapWidth);

    public Vector2 Measure(ReadOnlySpan<char> text, GuiStyle style, float wrapWidth) =>
        _generator.Measure(text, Settings(style), wrapWidth);

    public void GetCaretStops(ReadOnlySpan<char> text, GuiStyle style, Rect rect, List<TextCaretStop> stops) =>
        _generator.GetCaretStops(text, Settings(style), rect, stops);

    // The nominal metric reads no glyph, so any font will do and the skin's is not looked up.
    private static TextSettings Settings(GuiStyle style) => GuiText.Settings(style, Font.Default, style.Normal.TextColor);
}
