/*
 * Checks the arithmetic behind texture quality settings: how many top mips a limit skips, how
 * pixels are averaged when halved, and which anisotropy level results from texture, setting and
 * device.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class TextureQualityTests
{
    /// <summary>
    /// A 4 by 2 texture has the mips 4x2, 2x1 and 1x1, so a limit of 5 can skip only 2. A 1 by 1
    /// texture, or one without a mip chain, has nothing to skip.
    /// </summary>
    [Theory]
    [InlineData(256, 128, true, 0, 0)]
    [InlineData(256, 128, true, 2, 2)]
    [InlineData(4, 2, true, 5, 2)]
    [InlineData(1, 1, true, 3, 0)]
    [InlineData(256, 128, false, 2, 0)]
    public void TheMipLimitSkipsTopMipsOfMipChainedTexturesDownToOnePixel(int width, int height, bool mipChain, int limit, int expected)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, mipChain);

        Assert.Equal(expected, TextureQuality.SkippedMips(texture, limit));
    }

    [Fact]
    public void DownsamplingAveragesEachTwoByTwoBlock()
    {
        Color32[] pixels =
        [
            new(255, 0, 0), new(0, 255, 0), new(10, 10, 10), new(10, 10, 10),
            new(0, 0, 255), new(255, 255, 255), new(30, 30, 30), new(30, 30, 30),
        ];

        var result = TextureQuality.Downsample(pixels, 4, 2, 1, out var width, out var height);

        Assert.Equal((2, 1), (width, height));
        // The left block's red is (255 + 0 + 0 + 255) / 4 = 127.5, rounded to 128; the right block
        // is (10 + 10 + 30 + 30) / 4 = 20.
        Assert.Equal([new Color32(128, 128, 128), new Color32(20, 20, 20)], result);
    }

    [Fact]
    public void DownsamplingAnOddSideKeepsAtLeastOnePixel()
    {
        var pixels = new[] { new Color32(0, 0, 0), new Color32(100, 100, 100), new Color32(200, 200, 200) };

        var result = TextureQuality.Downsample(pixels, 3, 1, 3, out var width, out var height);

        Assert.Equal((1, 1), (width, height));
        // Width 3 halves to 1, so the first two pixels average to 50 and the third does not count.
        // Further halvings leave the single pixel alone.
        Assert.Equal(new Color32(50, 50, 50), result[0]);
    }

    /// <summary>
    /// Enable uses the texture's level, ForceEnable raises a low one to 9, and the device maximum
    /// caps both. The result does not go below 1, even for level 0.
    /// </summary>
    [Theory]
    [InlineData(4, AnisotropicFiltering.Disable, 16f, 1f)]
    [InlineData(4, AnisotropicFiltering.Enable, 16f, 4f)]
    [InlineData(0, AnisotropicFiltering.Enable, 16f, 1f)]
    [InlineData(2, AnisotropicFiltering.ForceEnable, 16f, 9f)]
    [InlineData(16, AnisotropicFiltering.ForceEnable, 8f, 8f)]
    [InlineData(8, AnisotropicFiltering.Enable, 1f, 1f)]
    public void AnisotropyFollowsTheSettingWithinTheDeviceLimit(int level, AnisotropicFiltering mode, float deviceMaximum, float expected)
    {
        Assert.Equal(expected, TextureQuality.AnisotropyLevel(level, mode, deviceMaximum));
    }
}
