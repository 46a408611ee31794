/*
 * Checks texture compression against what the device can sample. Compress asks for a block format
 * through the back end: without one the texture stays RGBA32 and writable, with one it turns into
 * DXT1 or DXT5 and refuses pixel writes. Tests that need block formats install BlockBackend before
 * they compress.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class TextureCompressionTests : EngineTest
{
    /// <summary>A device that samples DXT1 and DXT5.</summary>
    private sealed class BlockBackend : HeadlessRenderBackend, IRenderBackend
    {
        public override bool IsAvailable => true;

        public override string DeviceName => "Block Device";

        public override int MaxTextureSize => 4096;

        /// <summary>
        /// Not an override: the class names IRenderBackend again in its base list so that this
        /// method answers calls made through the interface.
        /// </summary>
        public TextureFormat? BlockFormat(bool withAlpha) => withAlpha ? TextureFormat.DXT5 : TextureFormat.DXT1;

        public override void BeginFrame(int screenWidth, int screenHeight)
        {
        }

        public override void Draw(in DrawCall call)
        {
        }
    }

    /// <summary>
    /// Red climbs from 0 to 255 across a row while green falls, and blue grows by 1 a row. The
    /// width must be at least 2, since width - 1 is the divisor.
    /// </summary>
    private static Texture2D Gradient(int width, int height, byte alpha)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var r = (byte)(x * 255 / (width - 1));
                texture.SetPixel32(x, y, new Color32(r, (byte)(255 - r), (byte)(40 + y), alpha));
            }
        }
        return texture;
    }

    [Fact]
    public void WithoutABlockFormatTheTextureStaysRgba32()
    {
        var texture = Gradient(8, 8, 255);
        var before = texture.GetPixels32();

        texture.Compress(true);

        Assert.Equal(TextureFormat.RGBA32, texture.Format);
        Assert.Equal(before, texture.GetPixels32());
        // The texture was not compressed, so this write must not throw.
        texture.SetPixel32(0, 0, new Color32(1, 2, 3, 4));
    }

    [Theory]
    [InlineData(255, TextureFormat.DXT1)]
    [InlineData(128, TextureFormat.DXT5)]
    public void ABlockFormatKeepsTheColoursCloseAndRefusesWrites(byte alpha, TextureFormat expected)
    {
        RenderWorld.For(Engine).Backend = new BlockBackend();
        // Neither 10 nor 6 is a multiple of 4, so the 4 by 4 blocks at the right and top edges are
        // only partly filled. The alpha decides the format: 255 is opaque and gives DXT1, 128
        // needs DXT5.
        var texture = Gradient(10, 6, alpha);
        var before = texture.GetPixels32();

        texture.Compress(false);

        Assert.Equal(expected, texture.Format);
        Assert.True(GraphicsCapabilities.SupportsTextureFormat(expected));
        var after = texture.GetPixels32();
        for (var i = 0; i < before.Length; i++)
        {
            // Block compression is lossy, so colours may drift by up to 24 levels, while alpha is
            // held to 4.
            Assert.InRange(Math.Abs(before[i].R - after[i].R), 0, 24);
            Assert.InRange(Math.Abs(before[i].G - after[i].G), 0, 24);
            Assert.InRange(Math.Abs(before[i].A - after[i].A), 0, 4);
        }
        Assert.Throws<InvalidOperationException>(() => texture.SetPixel32(0, 0, default));
        // Going back to RGBA32 makes the texture writable again, as the write below shows by not
        // throwing.
        texture.Reinitialize(4, 4, TextureFormat.RGBA32);
        texture.SetPixel32(0, 0, default);
    }

    [Fact]
    public void AFlatTextureSurvivesCompressionExactly()
    {
        RenderWorld.For(Engine).Backend = new BlockBackend();
        var texture = new Texture2D(4, 4);
        var white = new Color32[16];
        Array.Fill(white, new Color32(255, 255, 255, 255));
        texture.SetPixels32(white);

        texture.Compress(true);

        // White survives exactly because a block's 5:6:5 end colour with all bits set expands to
        // 255 in each channel.
        Assert.Equal(white, texture.GetPixels32());
    }

    [Fact]
    public void BlockFormatsCanNotBeMadeDirectly()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(4, 4, TextureFormat.DXT5));
    }
}
