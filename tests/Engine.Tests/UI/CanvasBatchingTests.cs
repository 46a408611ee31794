using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>
/// Canvas quads share draws: small sprite textures are drawn from one atlas copy, and a quad joins an earlier draw of
/// its texture when nothing drawn in between covers it, so the picture stays as drawn in order.
/// </summary>
public sealed class CanvasBatchingTests : UITest
{
    private static ScreenOverlay Drawn()
    {
        var ui = UISystem.Current;
        ui.UpdateCanvases();
        var overlay = new ScreenOverlay();
        ui.DrawList.Submit(overlay);
        return overlay;
    }

    private static Sprite Painted(Color32 centre, Color32 edge, TextureWrapMode wrap = TextureWrapMode.Clamp)
    {
        var texture = new Texture2D(8, 8) { WrapMode = wrap };
        var pixels = new Color32[64];
        for (var i = 0; i < pixels.Length; i++)
        {
            var (x, y) = (i % 8, i / 8);
            pixels[i] = x is > 1 and < 6 && y is > 1 and < 6 ? centre : edge;
            if (wrap == TextureWrapMode.Repeat && x == 0)
            {
                // Left and right edges differ, so filtering across the wrap reads what no clamped copy has.
                pixels[i] = new Color32(0, 255, 0, 255);
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
    }

    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Clear = new(0, 0, 0, 0);

    [Fact]
    public void RowsOfSpriteOverPortraitDrawInOneBatch()
    {
        // Three rows, each a painted disc of its own texture with a plain box over it: drawn in order that is
        // six texture changes.
        for (var row = 0; row < 3; row++)
        {
            var y = -100 + row * 100;
            Box(Canvas.RectTransform, "Disc " + row, new Vector2(0, y), new Vector2(60, 60)).Sprite = Painted(Red, Clear);
            Box(Canvas.RectTransform, "Face " + row, new Vector2(0, y), new Vector2(30, 30));
        }
        var overlay = Drawn();
        Assert.Single(overlay.Batches);
        Assert.Equal(6, overlay.Batches[0].QuadCount);
    }

    public static TheoryData<float, int> Overlaps => new()
    {
        // The third box, of the first box's texture, off to the side: it moves up into the first draw.
        { 200f, 2 },
        // Over the second box: it must stay after it.
        { 20f, 3 },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void QuadJoinsAnEarlierDrawOnlyWhenNothingBetweenCoversIt(float thirdX, int batches)
    {
        // Two textures the atlas leaves apart (wrapping, sampled to the edge), so only the order decides.
        var a = Painted(Red, Clear, TextureWrapMode.Repeat);
        var b = Painted(Clear, Red, TextureWrapMode.Repeat);
        Box(Canvas.RectTransform, "A", new Vector2(-200, 0), new Vector2(50, 50)).Sprite = a;
        Box(Canvas.RectTransform, "B", new Vector2(0, 0), new Vector2(50, 50)).Sprite = b;
        Box(Canvas.RectTransform, "A again", new Vector2(thirdX, 0), new Vector2(50, 50)).Sprite = a;
        var overlay = Drawn();
        Assert.Equal(batches, overlay.Batches.Count);
        Assert.Same(a.Texture, overlay.Batches[0].Texture);
        Assert.Equal(batches == 2 ? 2 : 1, overlay.Batches[0].QuadCount);
    }

    [Fact]
    public void AtlasCopyHoldsThePixelsWithTheirEdgesRepeated()
    {
        var sprite = Painted(Red, new Color32(0, 0, 255, 128));
        var image = Box(Canvas.RectTransform, "Disc", Vector2.Zero, new Vector2(64, 64));
        image.Sprite = sprite;
        var batch = Drawn().Batches.Single();
        var atlas = Assert.IsType<Texture2D>(batch.Texture);
        Assert.NotSame(sprite.Texture, atlas);
        var uvs = batch.Uvs;
        var min = new Vector2(uvs.Min(u => u.X), uvs.Min(u => u.Y)) * new Vector2(atlas.Width, atlas.Height);
        var max = new Vector2(uvs.Max(u => u.X), uvs.Max(u => u.Y)) * new Vector2(atlas.Width, atlas.Height);
        Assert.Equal(new Vector2(8, 8), max - min);
        var (x0, y0) = ((int)MathF.Round(min.X), (int)MathF.Round(min.Y));
        for (var y = -2; y < 10; y++)
        {
            for (var x = -2; x < 10; x++)
            {
                Assert.Equal(sprite.Texture.GetPixel32(Math.Clamp(x, 0, 7), Math.Clamp(y, 0, 7)), atlas.GetPixel32(x0 + x, y0 + y));
            }
        }
    }

    [Fact]
    public void SamePixelsShareOneCopyAndARewrittenTextureMovesToItsNewPixels()
    {
        var first = Painted(Red, Clear);
        var second = Painted(Red, Clear);
        Box(Canvas.RectTransform, "First", new Vector2(-100, 0), new Vector2(40, 40)).Sprite = first;
        Box(Canvas.RectTransform, "Second", new Vector2(100, 0), new Vector2(40, 40)).Sprite = second;
        var uvs = Drawn().Batches.Single().Uvs.ToArray();
        Assert.Equal(uvs[..4], uvs[4..]);

        second.Texture.SetPixel32(4, 4, new Color32(0, 255, 0, 255));
        second.Texture.Apply();
        var batch = Drawn().Batches.Single();
        var atlas = (Texture2D)batch.Texture;
        Assert.NotEqual(batch.Uvs[0], batch.Uvs[4]);
        var corner = batch.Uvs.Skip(4).Take(4).Aggregate(Vector2.Min) * atlas.Width;
        Assert.Equal(new Color32(0, 255, 0, 255), atlas.GetPixel32((int)MathF.Round(corner.X) + 4, (int)MathF.Round(corner.Y) + 4));
    }

    public static TheoryData<TextureWrapMode, bool> Wraps => new()
    {
        { TextureWrapMode.Repeat, false },
        { TextureWrapMode.Mirror, true },
        { TextureWrapMode.Clamp, true },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void TextureSampledToItsEdgeMovesToTheAtlasOnlyWhenItsWrapReadsAlike(TextureWrapMode wrap, bool atlased)
    {
        var sprite = Painted(Red, Clear, TextureWrapMode.Repeat);
        sprite.Texture.WrapMode = wrap;
        Box(Canvas.RectTransform, "Tile", Vector2.Zero, new Vector2(40, 40)).Sprite = sprite;
        Assert.Equal(atlased, !ReferenceEquals(sprite.Texture, Drawn().Batches.Single().Texture));
    }
}
