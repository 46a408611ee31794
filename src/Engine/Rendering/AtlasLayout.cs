namespace Turbolt.Engine.Rendering;

/// <summary>
/// Where each input rectangle went: <see cref="Rects"/> in input order, in pixels of an atlas of
/// <see cref="Width"/> by <see cref="Height"/>; <see cref="Scale"/> is below 1 when the inputs had to shrink.
/// </summary>
public sealed record AtlasLayout(int Width, int Height, PixelRect[] Rects, float Scale);
