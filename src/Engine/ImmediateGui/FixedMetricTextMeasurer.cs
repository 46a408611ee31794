using System.Numerics;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// A deterministic metric for machines without a font rasterizer: every character is half the font size wide and a
/// line is 1.25 font sizes high. Wraps greedily at spaces, breaking words longer than a line. Rich-text tags count
/// as typed.
/// </summary>
public sealed class FixedMetricTextMeasurer : ITextMeasurer
{
    public const float AdvancePerFontSize = 0.5f;
    public const float LineHeightPerFontSize = 1.25f;

    public Vector2 Measure(string text, GuiStyle style, float wrapWidth)
    {
        var size = style.EffectiveFontSize;
        var advance = size * AdvancePerFontSize;
        var perLine = wrapWidth > 0 ? Math.Max(1, (int)(wrapWidth / advance)) : int.MaxValue;
        var lines = 0;
        var widest = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var column = 0;
            lines++;
            foreach (var word in paragraph.Split(' '))
            {
                var length = word.Length;
                var needed = column == 0 ? length : column + 1 + length;
                if (needed <= perLine)
                {
                    column = needed;
                }
                else
                {
                    if (column > 0)
                    {
                        widest = Math.Max(widest, column);
                        lines++;
                    }
                    while (length > perLine)
                    {
                        widest = perLine;
                        lines++;
                        length -= perLine;
                    }
                    column = length;
                }
            }
            widest = Math.Max(widest, column);
        }
        return new Vector2(widest * advance, lines * size * LineHeightPerFontSize);
    }
}
