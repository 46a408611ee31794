/*
 * Checks that a font rasterizer wrapped in a disk cache returns the same atlas from a file as from
 * rasterizing, and rasterizes only when it has to. Each call to Cached() builds a new wrapper, so
 * two calls in a test stand for two runs that share just the directory and the counting inner
 * rasterizer. The tests compare the inner call count with the number of misses they expect, then
 * compare atlases field by field.
 */
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>Glyph atlases kept on disk for the next run, read back as the rasterizer made them.</summary>
public sealed class CachedFontRasterizerTests : EngineTest
{
    private static readonly byte[] Font = [1, 2, 3, 4, 5, 6, 7, 8, 9];
    private static readonly int[] Characters = ['A', 'b', '\u00E4'];

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty cache
    /// directory and a count of zero.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("turbolt-font-cache-").FullName;
    private readonly CountingRasterizer _inner = new();

    private CachedFontRasterizer Cached() => new(_inner, new KeyedCacheFiles(_root, "build"));

    private static void AssertSame(FontAtlas expected, FontAtlas actual)
    {
        // Pixels are compared as well as the metadata, since a file could give the right size and
        // names with wrong alpha values.
        Assert.Equal(expected.Texture.GetPixels32(), actual.Texture.GetPixels32());
        Assert.Equal((expected.Texture.Width, expected.Texture.Height, expected.Texture.Format, expected.Texture.Name),
            (actual.Texture.Width, actual.Texture.Height, actual.Texture.Format, actual.Texture.Name));
        Assert.Equal((expected.Texture.FilterMode, expected.Texture.WrapMode), (actual.Texture.FilterMode, actual.Texture.WrapMode));
        Assert.Equal((expected.PixelSize, expected.LineHeight, expected.IsSignedDistance), (actual.PixelSize, actual.LineHeight, actual.IsSignedDistance));
        // Both sides are sorted because the order in which an atlas lists its codepoints is not
        // part of what must survive.
        Assert.Equal(expected.Codepoints.Order(), actual.Codepoints.Order());
        foreach (var codepoint in expected.Codepoints)
        {
            expected.TryGetGlyph(codepoint, out var glyph);
            Assert.True(actual.TryGetGlyph(codepoint, out var read));
            Assert.Equal(glyph, read);
        }
    }

    [Fact]
    public void TheNextRunReadsTheAtlasBackInsteadOfRasterizing()
    {
        var made = Cached().Rasterize(Font, 48, Characters, signedDistance: true);

        var read = Cached().Rasterize(Font, 48, Characters, signedDistance: true);

        Assert.Equal(1, _inner.Calls);
        AssertSame(made, read);
    }

    /// <summary>
    /// Each word names the one argument that changes; "font" has no arm of its own and lands in the
    /// discard arm below.
    /// </summary>
    public static TheoryData<string> Changes => new("size", "kind", "characters", "font");

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnotherSizeKindCharacterSetOrFontIsRasterizedOnItsOwn(string change)
    {
        Cached().Rasterize(Font, 48, Characters, signedDistance: true);

        _ = change switch
        {
            "size" => Cached().Rasterize(Font, 24, Characters, signedDistance: true),
            "kind" => Cached().Rasterize(Font, 48, Characters, signedDistance: false),
            "characters" => Cached().Rasterize(Font, 48, Characters[..2], signedDistance: true),
            _ => Cached().Rasterize([.. Font, 10], 48, Characters, signedDistance: true),
        };

        // One call for the first atlas and one for the changed request; a cache key that ignored
        // the changed argument would leave the count at 1.
        Assert.Equal(2, _inner.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(-9)]
    public void ADamagedFileIsRasterizedAgainAndRewritten(int offset)
    {
        var made = Cached().Rasterize(Font, 48, Characters, signedDistance: true);
        var path = Assert.Single(Directory.GetFiles(Path.Combine(_root, "build")));
        var bytes = File.ReadAllBytes(path);
        // A negative offset counts from the end, so -9 hits the ninth byte from the last. Flipping
        // one bit with XOR changes the byte whatever its value was.
        bytes[offset < 0 ? bytes.Length + offset : offset] ^= 0x10;
        File.WriteAllBytes(path, bytes);

        var again = Cached().Rasterize(Font, 48, Characters, signedDistance: true);
        var read = Cached().Rasterize(Font, 48, Characters, signedDistance: true);

        // The first call and the one after the damage rasterize; the third must find the rewritten
        // file, or the count would be 3.
        Assert.Equal(2, _inner.Calls);
        AssertSame(made, again);
        AssertSame(made, read);
    }

    /// <summary>A small atlas of distinct alpha values, with glyphs whose cells and offsets differ, counting its calls.</summary>
    private sealed class CountingRasterizer : IFontRasterizer
    {
        public int Calls { get; private set; }

        public FontAtlas Rasterize(byte[] ttf, int pixelSize, IReadOnlyList<int> codepoints, bool signedDistance)
        {
            Calls++;
            var texture = new Texture2D(7, 5, TextureFormat.Alpha8) { Name = "Font Atlas " + pixelSize, FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
            // Steps of 7 over 35 pixels span 238, under 256, so the values stay distinct even
            // where the byte cast wraps: at size 48, pixel 30 gives 258, stored as 2.
            texture.SetPixels32([.. Enumerable.Range(0, 35).Select(i => new Color32(255, 255, 255, (byte)(i * 7 + pixelSize)))]);
            texture.Apply();
            var glyphs = codepoints.Select((c, i) => new Glyph(c, new PixelRect(i, i + 1, 2, 3), 0.5f * i, -1.25f, 10f + i));
            return new FontAtlas(texture, pixelSize, pixelSize * 1.2f, signedDistance, glyphs);
        }
    }
}
