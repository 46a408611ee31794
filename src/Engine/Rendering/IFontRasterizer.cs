namespace Turbolt.Engine.Rendering;

/// <summary>Turns a TrueType font into a glyph atlas at one pixel size; plain coverage or signed distance.</summary>
public interface IFontRasterizer
{
    FontAtlas Rasterize(byte[] ttf, int pixelSize, IReadOnlyList<int> codepoints, bool signedDistance);
}
