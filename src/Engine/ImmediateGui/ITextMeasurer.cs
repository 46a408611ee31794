using System.Numerics;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>Measures a text in a style, in GUI pixels, without padding.</summary>
public interface ITextMeasurer
{
    /// <param name="wrapWidth">Width to wrap at; 0 or less for no wrapping.</param>
    Vector2 Measure(string text, GuiStyle style, float wrapWidth);

    /// <summary>Measures a part of a text; measurers that can read it in place avoid the copy.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, GuiStyle style, float wrapWidth) => Measure(text.ToString(), style, wrapWidth);
}
