/*
 * Holds four whole-number edge insets and adds up opposite edges per axis.
 */
namespace Turbolt.Engine.UI;

/// <summary>Insets in canvas units.</summary>
public sealed record RectOffset(int Left = 0, int Right = 0, int Top = 0, int Bottom = 0)
{
    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
