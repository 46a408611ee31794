/*
 * Checks the generated noise texture by its size, sampling settings and pixels, and compares
 * textures made from equal and different seeds.
 */
using Kestrel;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

public sealed class MotionBlurNoiseTests : FoundationEngineTest
{
    [Fact]
    public void TheNoiseIsARepeatingPointSampledGreySquareThatASeedRepeats()
    {
        var noise = MotionBlurNoise.Create(16, seed: 3);
        var again = MotionBlurNoise.Create(16, seed: 3);
        var other = MotionBlurNoise.Create(16, seed: 4);

        Assert.Equal((16, 16), (noise.Width, noise.Height));
        Assert.Equal(FilterMode.Point, noise.FilterMode);
        Assert.Equal(TextureWrapMode.Repeat, noise.WrapMode);
        var pixels = noise.GetPixels32();
        Assert.All(pixels, p => Assert.True(p.R == p.G && p.G == p.B && p.A == 255));
        // A 16x16 square has 256 pixels, so more than 64 distinct greys rules out a flat or
        // coarsely stepped picture.
        Assert.True(pixels.Select(p => p.R).Distinct().Count() > 64);
        Assert.Equal(pixels, again.GetPixels32());
        Assert.NotEqual(pixels, other.GetPixels32());
    }
}
