/*
 * Checks the packing of rectangles into an atlas, and of textures into a real one. PackRects gives
 * the layout: a rectangle for each input, the atlas size and the scale applied to the inputs.
 * PackTextures also copies the pixels and returns rectangles as fractions of the atlas size.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class TextureAtlasTests
{
    [Fact]
    public void RectanglesComeBackInInputOrderWithoutOverlapAndWithPadding()
    {
        (int, int)[] sizes = [(30, 10), (64, 64), (5, 40), (16, 16), (100, 8)];

        var layout = TextureAtlas.PackRects(sizes, 2, 512);

        for (var i = 0; i < sizes.Length; i++)
        {
            Assert.Equal(sizes[i], (layout.Rects[i].Width, layout.Rects[i].Height));
            Assert.True(layout.Rects[i].XMax <= layout.Width && layout.Rects[i].YMax <= layout.Height);
            for (var j = i + 1; j < sizes.Length; j++)
            {
                var a = layout.Rects[i];
                var b = layout.Rects[j];
                // Two rectangles are apart when a gap of 2 separates them on at least one axis: if
                // a ends at x = 30, b may start at 32.
                var apart = a.XMax + 2 <= b.X || b.XMax + 2 <= a.X || a.YMax + 2 <= b.Y || b.YMax + 2 <= a.Y;
                Assert.True(apart, $"rectangles {i} {a} and {j} {b} are closer than the padding");
            }
        }
        Assert.Equal(1f, layout.Scale);
        Assert.True(IsPowerOfTwo(layout.Width) && IsPowerOfTwo(layout.Height));
    }

    [Fact]
    public void InputsShrinkWhenTheyDoNotFitTheMaximumSize()
    {
        // Side by side or stacked, the two squares need 400 along one axis, more than 256, so they
        // must be scaled down.
        var layout = TextureAtlas.PackRects([(200, 200), (200, 200)], 0, 256);

        Assert.True(layout.Scale < 1f);
        Assert.True(layout.Width <= 256 && layout.Height <= 256);
    }

    [Fact]
    public void PackTexturesCopiesPixelsAndReturnsUvRectangles()
    {
        var red = Solid(4, 4, new Color32(255, 0, 0));
        var blue = Solid(8, 2, new Color32(0, 0, 255));
        var atlas = new Texture2D(1, 1);

        var rects = atlas.PackTextures([red, blue], 1, 64);

        var r = rects[1];
        // Multiplying by the atlas size turns the fractions back into the texel at the rectangle's
        // corner, which must be blue.
        var pixel = atlas.GetPixel32((int)(r.X * atlas.Width), (int)(r.Y * atlas.Height));
        Assert.Equal(new Color32(0, 0, 255), pixel);
        Assert.Equal(8f / atlas.Width, r.Width, 4);
    }

    private static Texture2D Solid(int w, int h, Color32 color)
    {
        var t = new Texture2D(w, h);
        var pixels = new Color32[w * h];
        Array.Fill(pixels, color);
        t.SetPixels32(pixels);
        return t;
    }

    /// <summary>
    /// A power of two has a single bit set, so clearing the lowest one leaves 0: 64 &amp; 63 = 0,
    /// but 48 &amp; 47 = 32. Zero would pass that test and is ruled out first.
    /// </summary>
    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;
}
