namespace Turbolt.Engine.Rendering;

/// <summary>
/// One character of an atlas, in pixels of the atlas's font size: its cell in the atlas (origin top-left of the
/// atlas image), the offset of the cell's top-left from the pen on the baseline's top line, and the advance.
/// </summary>
public readonly record struct Glyph(int Codepoint, PixelRect Cell, float OffsetX, float OffsetY, float Advance);
