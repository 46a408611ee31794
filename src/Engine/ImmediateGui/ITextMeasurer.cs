using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>Measures a text in a style, in GUI pixels, without padding, and places its carets as it is drawn.</summary>
public interface ITextMeasurer
{
    /// <param name="wrapWidth">Width to wrap at; 0 or less for no wrapping.</param>
    Vector2 Measure(string text, GuiStyle style, float wrapWidth);

    /// <summary>Measures a part of a text; measurers that can read it in place avoid the copy.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, GuiStyle style, float wrapWidth) => Measure(text.ToString(), style, wrapWidth);

    /// <summary>The caret stops of <paramref name="text"/> laid out in the style into <paramref name="rect"/> (y up), as the text generator gives them.</summary>
    void GetCaretStops(ReadOnlySpan<char> text, GuiStyle style, Rect rect, List<TextCaretStop> stops);
}
