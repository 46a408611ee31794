/*
 * Checks that a volume texture stores 8-bit texels whether written as float or byte colours, that
 * writing moves its version, and that a wrong-sized array is refused.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class Texture3DTests
{
    [Fact]
    public void TexelsAreKeptAsEightBitLevelsWhicheverFormTheyAreWrittenIn()
    {
        var volume = new Texture3D(2, 1, 1);
        volume.SetPixels([new Color(1f, 0.5f, 0f, 1f), new Color(0.2f, 0.4f, 0.6f, 0.8f)]);
        // 0.5 * 255 = 127.5 is rounded up to 128, not cut to 127.
        Assert.Equal(new Color32(255, 128, 0, 255), volume.GetPixels32()[0]);
        Assert.Equal((Color)new Color32(51, 102, 153, 204), volume.GetPixel(1, 0, 0));

        var version = volume.Version;
        volume.SetPixels32([new Color32(1, 2, 3, 4), new Color32(5, 6, 7, 8)]);
        volume.Apply();
        Assert.Equal(new Color32(5, 6, 7, 8), volume.GetPixels32()[1]);
        Assert.True(volume.Version > version);
        // The volume holds 2 * 1 * 1 texels, so three are one too many.
        Assert.Throws<ArgumentException>(() => volume.SetPixels32(new Color32[3]));
    }
}
