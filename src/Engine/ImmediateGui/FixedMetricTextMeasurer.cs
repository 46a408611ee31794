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

    public Vector2 Measure(string text, GuiStyle style, float wrapWidth) => Measure(text.AsSpan(), style, wrapWidth);

    public Vector2 Measure(ReadOnlySpan<char> text, GuiStyle style, float wrapWidth)
    {
        var size = style.EffectiveFontSize;
        var advance = size * AdvancePerFontSize;
        var perLine = wrapWidth > 0 ? Math.Max(1, (int)(wrapWidth / advance)) : int.MaxValue;
        var lines = 0;
        var widest = 0;
        // Scanned in place: a text is measured several times a layout pass, so no pieces are cut out of it.
        var rest = text;
        while (true)
        {
            var paragraphEnd = rest.IndexOf('\n');
            var paragraph = paragraphEnd < 0 ? rest : rest[..paragraphEnd];
            var column = 0;
            lines++;
            while (true)
            {
                var wordEnd = paragraph.IndexOf(' ');
                var length = wordEnd < 0 ? paragraph.Length : wordEnd;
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
                if (wordEnd < 0)
                {
                    break;
                }
                paragraph = paragraph[(wordEnd + 1)..];
            }
            widest = Math.Max(widest, column);
            if (paragraphEnd < 0)
            {
                break;
            }
            rest = rest[(paragraphEnd + 1)..];
        }
        return new Vector2(widest * advance, lines * size * LineHeightPerFontSize);
    }
}
