/*
 * Checks Texture2D's image encoding, decoding and channel storage, and the reuse of temporary
 * render textures from a pool.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void PngEncodingAndDecodingRoundTripWithTheBottomRowFirst()
    {
        var texture = new Texture2D(3, 2);
        // Opposite corners get different colours, so a row flip in just one of encoding and
        // decoding would be caught.
        texture.SetPixel32(0, 0, new Color32(255, 0, 0));
        texture.SetPixel32(2, 1, new Color32(0, 0, 255, 128));

        // Starts at 1 by 1, so the size check below shows that loading resizes the texture.
        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(texture.EncodeToPNG()));

        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(new Color32(255, 0, 0), decoded.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 128), decoded.GetPixel32(2, 1));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void BadImageBytesLeaveTheTextureAsItWas(byte[] bytes)
    {
        var texture = new Texture2D(2, 2);

        // Bytes that do not decode are reported by the return value, not by an exception, and the
        // size is left alone.
        Assert.False(texture.LoadImage(bytes));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
    }

    /// <summary>
    /// RGB24 has no room for alpha, so the 7 written reads back as opaque 255; RGBA32 returns it as
    /// written.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGB24, 255)]
    [InlineData(TextureFormat.RGBA32, 7)]
    public void FormatsKeepOnlyTheChannelsTheyStore(TextureFormat format, byte alpha)
    {
        var texture = new Texture2D(1, 1, format);

        texture.SetPixel32(0, 0, new Color32(10, 20, 30, 7));

        Assert.Equal(alpha, texture.GetPixel32(0, 0).A);
    }

    [Fact]
    public void TemporaryRenderTexturesAreReusedByDescription()
    {
        var pool = new TemporaryTexturePool();
        var first = pool.Get(64, 32, 0, RenderTextureFormat.Default, 1);
        // Once released, the texture is free for the next request with the same description, which
        // gets the same object back.
        pool.Release(first);

        Assert.Same(first, pool.Get(64, 32, 0, RenderTextureFormat.Default, 1));
        Assert.NotSame(first, pool.Get(64, 32, 24, RenderTextureFormat.Default, 1));
    }
}
