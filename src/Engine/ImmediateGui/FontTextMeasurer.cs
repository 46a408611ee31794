using System.Numerics;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>Measures with the style's font through the text generator; falls back to a fixed metric when no glyph atlas can be made.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly TextGenerator _generator = new();
    private readonly ITextMeasurer _fallback = new FixedMetricTextMeasurer();

    public Vector2 Measure(string text, GuiStyle style, float wrapWidth)
    {
        var font = style.Font ?? Font.Default;
        if (RenderWorld.Current.Backend.FontRasterizer is null)
        {
            return _fallback.Measure(text, style, wrapWidth);
        }
        var settings = GuiText.Settings(style, font, style.Normal.TextColor);
        if (text.Length == 0)
        {
            // An empty line still takes a line's height, so empty labels and fields keep their size.
            return new Vector2(0f, _generator.Measure(" ", settings, 0f).Y);
        }
        return _generator.Measure(text, settings, wrapWidth);
    }
}
