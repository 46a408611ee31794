using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// Measures with the font the text is drawn in, through the text generator; falls back to the fixed metric when no
/// glyph atlas can be made.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly TextGenerator _generator = new();
    private readonly ITextMeasurer _fallback = new FixedMetricTextMeasurer();

    private static bool CanRasterize => RenderWorld.Current.Backend.FontRasterizer is not null;

    public Vector2 Measure(string text, GuiStyle style, float wrapWidth)
    {
        if (!CanRasterize)
        {
            return _fallback.Measure(text, style, wrapWidth);
        }
        var settings = GuiText.Settings(style);
        if (text.Length == 0)
        {
            // An empty line still takes a line's height, so empty labels and fields keep their size.
            return new Vector2(0f, _generator.Measure(" ", settings, 0f).Y);
        }
        return _generator.Measure(text, settings, wrapWidth);
    }

    public void GetCaretStops(ReadOnlySpan<char> text, GuiStyle style, Rect rect, List<TextCaretStop> stops)
    {
        if (!CanRasterize)
        {
            _fallback.GetCaretStops(text, style, rect, stops);
            return;
        }
        _generator.GetCaretStops(text, GuiText.Settings(style), rect, stops);
    }
}
