/*
 * Checks AppUtils.GenerateRandomTexture against the shared random generator. The test draws the
 * expected palette itself from a fixed seed, then reseeds so that the texture code draws the same
 * numbers, and compares size, chosen pixels and a full repeat.
 */
using Brinemoor;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.foundation;

public sealed class RandomTextureTests : FoundationEngineTest
{
    [Fact]
    public void AFixedSeedGivesTheFixedPaletteWalkInTheInterleavedLayout()
    {
        SharedRandom.InitState(1234);
        var palette = new Color32[7];
        // Seven colours of four draws each, in the order R, G, B, A; a change in the number or
        // order of draws in the texture code would break the match.
        for (var i = 0; i < 7; i++)
        {
            palette[i] = new Color32((byte)SharedRandom.Range(0, 256), (byte)SharedRandom.Range(0, 256),
                (byte)SharedRandom.Range(0, 256), (byte)SharedRandom.Range(0, 256));
        }

        SharedRandom.InitState(1234);
        var texture = AppUtils.GenerateRandomTexture();
        var pixels = texture.GetPixels32();

        Assert.Equal(128, texture.Width);
        Assert.Equal(128, texture.Height);
        // Each channel wraps at 256 through the byte cast, so 200 + 100 gives 44.
        static Color32 Sum(Color32 a, Color32 b) =>
            new((byte)(a.R + b.R), (byte)(a.G + b.G), (byte)(a.B + b.B), (byte)(a.A + b.A));
        // The first pixel is already the sum of two palette colours, and the next in the walk adds
        // a third to it.
        var first = Sum(palette[0], palette[1]);
        var second = Sum(first, palette[2]);
        // (0, 0) at 0; (0, 1) at 64; (1, 0) at 64 × 128.
        Assert.Equal(first, pixels[0]);
        Assert.Equal(second, pixels[64]);
        // The same seed must repeat the whole texture, not just the two pixels above.
        SharedRandom.InitState(1234);
        Assert.Equal(pixels, AppUtils.GenerateRandomTexture().GetPixels32());
    }
}
