using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// One thing a repaint pass drew: a textured rectangle, or a text in a style. Rectangles are GUI pixels from the top
/// left (before <see cref="Matrix"/>); <see cref="Clip"/> is the visible part of the screen at the time.
/// </summary>
public readonly record struct GuiDrawCommand(
    Rect Rect,
    Rect Clip,
    Texture? Texture,
    Rect UvRect,
    Color Color,
    string? Text,
    GuiStyle? Style,
    Matrix3x2 Matrix,
    int Depth)
{
    public bool IsText => Text is not null;
}
