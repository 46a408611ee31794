using System.Numerics;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>Measures a text in a style, in GUI pixels, without padding.</summary>
public interface ITextMeasurer
{
    /// <param name="wrapWidth">Width to wrap at; 0 or less for no wrapping.</param>
    Vector2 Measure(string text, GuiStyle style, float wrapWidth);
}
