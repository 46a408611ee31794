/*
 * Checks the string hash against fixed values and the random source against its range rules. The
 * random tests use fixed seeds, so a failure repeats from run to run. Float ranges include both
 * ends, integer ranges leave out the upper one, and a saved state must replay the same draws.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.Maths;

public class RandomAndHashTests
{
    [Theory]
    [InlineData("", 2166136261u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void StableHashIsFnv1aOfTheUtf8Bytes(string text, uint expected) =>
        Assert.Equal(expected, StableHash.OfUnsigned(text));

    [Fact]
    public void FloatRangeReachesBothEnds()
    {
        var random = new RandomSource(12345);
        bool sawMin = false, sawMax = false;
        // Hitting an exact end is rare, so the loop runs until both have been seen; the cap only
        // bounds a failing run.
        for (var i = 0; i < 100_000_000 && !(sawMin && sawMax); i++)
        {
            var value = random.Range(2f, 5f);
            Assert.InRange(value, 2f, 5f);
            sawMin |= value == 2f;
            sawMax |= value == 5f;
        }
        Assert.True(sawMin && sawMax, $"min seen {sawMin}, max seen {sawMax}");
    }

    [Fact]
    public void IntegerRangeNeverReachesTheTop()
    {
        var random = new RandomSource(7);
        var seen = new bool[5];
        for (var i = 0; i < 100_000; i++)
        {
            var value = random.Range(10, 15);
            // Has to come before the array write, since a value of 15 would index past the five
            // slots.
            Assert.InRange(value, 10, 14);
            seen[value - 10] = true;
        }
        Assert.All(seen, Assert.True);
        // An empty range returns its lower bound rather than throwing.
        Assert.Equal(3, random.Range(3, 3));
    }

    [Fact]
    public void PointsLieInsideTheUnitShapes()
    {
        var random = new RandomSource(99);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.True(random.InsideUnitSphere().LengthSquared() <= 1f);
            Assert.True(random.InsideUnitCircle().LengthSquared() <= 1f);
            Assert.Equal(1f, random.OnUnitSphere().Length(), 4);
        }
    }

    [Fact]
    public void ARestoredStateReplaysTheSequence()
    {
        var random = new RandomSource(2024);
        // Moves the generator on first, so the saved state differs from the freshly seeded one.
        random.Range(0, 100);
        var saved = random.State;
        // ToArray makes the draws happen now. A lazy sequence would be drawn only after the state
        // had been restored, and the comparison would prove nothing.
        var first = Enumerable.Range(0, 10).Select(_ => random.Value).ToArray();
        random.State = saved;
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => random.Value).ToArray());
        Assert.Throws<ArgumentException>(() => random.State = default);
    }
}
