namespace Turbolt.Engine.Rendering;

/// <summary>
/// Glyphs of one font at one pixel size packed into an Alpha8 texture. Signed-distance atlases keep the glyph edge
/// at alpha 0.5 and are drawn with the SDF text shader at any scale.
/// </summary>
public sealed class FontAtlas
{
    private readonly Dictionary<int, Glyph> _glyphs;

    public FontAtlas(Texture2D texture, int pixelSize, float lineHeight, bool signedDistance, IEnumerable<Glyph> glyphs)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        PixelSize = pixelSize;
        LineHeight = lineHeight;
        IsSignedDistance = signedDistance;
        _glyphs = glyphs.ToDictionary(g => g.Codepoint);
    }

    public Texture2D Texture { get; }

    public int PixelSize { get; }

    public float LineHeight { get; }

    public bool IsSignedDistance { get; }

    public int GlyphCount => _glyphs.Count;

    public IEnumerable<int> Codepoints => _glyphs.Keys;

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);
}
