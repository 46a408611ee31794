namespace Turbolt.Engine.Rendering;

/// <summary>A rectangle of whole pixels, origin at the bottom left of its target.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < XMax && y >= Y && y < YMax;
}
