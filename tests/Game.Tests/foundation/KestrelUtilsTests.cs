/*
 * Pins ScalePositionDistance, which moves a position away from the player's on a loop running from
 * 0 to 1, with worked rows and with inputs that could trap a wrapping loop.
 */
using Kestrel;

namespace Turbolt.Game.Tests.foundation;

public sealed class KestrelUtilsTests
{
    /// <summary>
    /// A gap of 0.1 grows to 0.18 on either side: 0.6 becomes 0.68 and 0.4 becomes 0.32. Gaps are
    /// taken the short way round, so 0.95 seen from 0.05 is 0.1 behind and lands on 0.87. Half a
    /// loop stays half a loop.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.5f, 0.68f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.0f, 0.9f, 0.08f)]
    [InlineData(0.4f, 0.5f, 0.32f)]
    [InlineData(1.0f, 0.0f, 0.0f)]
    [InlineData(0.0f, 0.5f, 1.0f)]
    [InlineData(0.95f, 0.05f, 0.87f)]
    public void SpreadsNearPositionsAndKeepsThePlayers(float distance, float player, float expected) =>
        Assert.Equal(expected, KestrelUtils.ScalePositionDistance(distance, player), 4);

    /// <summary>
    /// Subtracting 1 from 1e30f or infinity changes nothing, so wrapping by single steps would
    /// never end. NaN is an accepted result.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 0.5f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    [InlineData(0.5f, float.NaN)]
    public void HugeOrBrokenInputsNeverHang(float distance, float player)
    {
        float result = KestrelUtils.ScalePositionDistance(distance, player);

        Assert.True(float.IsNaN(result) || result is >= 0f and <= 1f);
    }
}
