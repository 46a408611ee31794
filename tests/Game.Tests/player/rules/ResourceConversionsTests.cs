/*
 * Checks the conversion of an amount or a waiting time into a price through a table of segments,
 * each with a start and a price per unit. A price starts at 1, adds each segment's share and is
 * then rounded to two significant digits. Further tests cover unsorted and empty tables, rounding
 * by itself and results too large for an int.
 */
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.player.rules;

/// <summary>Prices along a piecewise-linear table, kept to two significant digits.</summary>
public sealed class ResourceConversionsTests
{
    /// <summary>
    /// Returns a new array with new entries on each call, which matters because a conversion sorts
    /// the table it is given.
    /// </summary>
    private static ResourceConversionLookup?[] Table() =>
        [new ResourceConversionLookup { from = 0, multiplier = 0.5f }, new ResourceConversionLookup { from = 60, multiplier = 0.1f }];

    /// <summary>
    /// For 100: 1 + 60 × 0.5 + 40 × 0.1 = 35. For 1000: 1 + 30 + 94 = 125, rounded to 130. Amounts
    /// of 0 and below cost nothing, without the starting 1.
    /// </summary>
    [Theory]
    [InlineData(100, 35f, 35)]
    [InlineData(1000, 125f, 130)]
    [InlineData(1, 1.5f, 2)]
    [InlineData(0, 0f, 0)]
    [InlineData(-5, 0f, 0)]
    public void PricesGrowFromOneAlongTheSegments(int amount, float raw, int price)
    {
        Assert.Equal(raw, ResourceConversions.ConvertFloat(Table(), amount), 4);
        Assert.Equal(price, ResourceConversions.Convert(Table(), amount));
    }

    /// <summary>
    /// 999 ms is 0 whole seconds and so free; counted as a fraction it would cost about 1.5.
    /// </summary>
    [Theory]
    [InlineData(999L, 0)]
    [InlineData(100_999L, 35)]
    [InlineData(-100_000L, 0)]
    public void MillisecondsCountInWholeSeconds(long msLeft, int price) =>
        Assert.Equal(price, ResourceConversions.ConvertFromMilliseconds(Table(), msLeft));

    [Fact]
    public void ATableOutOfOrderPricesTheSameAndIsLeftSorted()
    {
        var table = new ResourceConversionLookup?[] { null, Table()[1], Table()[0] };

        Assert.Equal(35, ResourceConversions.Convert(table, 100));
        // The caller's own array is reordered by start, with the null entry moved to the end.
        Assert.Equal([0, 60], table.Take(2).Select(s => s!.from));
        Assert.Null(table[2]);
    }

    [Fact]
    public void AnEmptyTableIsRefused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => ResourceConversions.Convert([], 10));
        Assert.Equal("Empty ResourceConversionLookup list.", error.Message);
    }

    /// <summary>
    /// 125 is halfway between 120 and 130 and goes up, where rounding halves to even would give
    /// 120. Values below 10 round to whole numbers, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(35.0, 35)]
    [InlineData(125.0, 130)]
    [InlineData(1234.5, 1200)]
    [InlineData(7.5, 8)]
    [InlineData(7.4, 7)]
    [InlineData(0.0, 0)]
    [InlineData(-3.0, 0)]
    [InlineData(double.NaN, 0)]
    public void RoundingKeepsTwoSignificantDigitsHalfUp(double value, int expected) =>
        Assert.Equal(expected, ResourceConversions.RoundToSignificantDigits(value, 2));

    [Theory]
    [InlineData(3e9)]
    [InlineData(double.PositiveInfinity)]
    public void RoundingPastTheIntegerRangeSaturates(double value) =>
        Assert.Equal(int.MaxValue, ResourceConversions.RoundToSignificantDigits(value, 2));

    [Fact]
    public void ALongWaitOnASteepTableSaturates()
    {
        // For 5,000,000 the segment spans about 2.005 billion units at 1000 each, far past
        // int.MaxValue. The longest wait is about 9.2e15 seconds, which does not fit an int even
        // before pricing.
        var steep = new ResourceConversionLookup?[] { new ResourceConversionLookup { from = -2_000_000_000, multiplier = 1000f } };

        Assert.Equal(int.MaxValue, ResourceConversions.ConvertFromMilliseconds(steep, long.MaxValue));
        Assert.Equal(int.MaxValue, ResourceConversions.Convert(steep, 5_000_000));
    }
}
