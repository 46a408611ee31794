/*
 * Pins the number sequence of BMRandom: how a state or seed starts it, and how fractions, ranges
 * and picks are made from one draw. Tests mostly run two generators side by side and compare their
 * next values, which shows how many draws an operation used. ExposedRandom opens the protected
 * GetNext, and FixedDrawRandom forces its result to reach an edge case.
 */
using Brinemoor;

namespace Turbolt.Game.Tests.foundation;

public class BMRandomTests
{
    private static int[] Draws(BMRandom random, int count)
    {
        var draws = new int[count];
        for (var i = 0; i < count; i++)
        {
            draws[i] = random.Range(int.MinValue + 1, int.MaxValue);
        }
        return draws;
    }

    [Fact]
    public void FirstStepFromTheDefaultStateIsBitExact()
    {
        var random = new ExposedRandom(1, 9828);
        Assert.Equal(1695262912, random.Next());
    }

    [Fact]
    public void NoSeedSeedZeroAndSeedOneGiveTheSameSequence()
    {
        var expected = Draws(new BMRandom(1), 20);
        Assert.Equal(expected, Draws(new BMRandom(), 20));
        Assert.Equal(expected, Draws(new BMRandom(0), 20));
    }

    [Fact]
    public void TwoValueStateDrawsNothingOnConstruction()
    {
        var fromState = new ExposedRandom(1, 9828);
        var seeded = new ExposedRandom();
        // Seeding has already spent one draw, so the generator built from two values must skip one
        // to be level with it.
        fromState.Next();
        Assert.Equal(fromState.Next(), seeded.Next());
    }

    [Fact]
    public void SetSeedRestartsAsTheOneValueConstructor()
    {
        var random = new BMRandom(77);
        Draws(random, 3);
        random.SetSeed(5);
        Assert.Equal(Draws(new BMRandom(5), 10), Draws(random, 10));
    }

    [Fact]
    public void OneValueSeedsTheSecondHalfWithTheWrappingFormulaThenDiscardsADraw()
    {
        // The second half is seed * 5431 + 4397 in wrapping int arithmetic. Seed 1 gives 9828, the
        // pair used in the tests above.
        var fromState = new BMRandom(70000, unchecked(70000 * 5431 + 4397));
        fromState.GetFloat();
        Assert.Equal(Draws(fromState, 10), Draws(new BMRandom(70000), 10));
    }

    [Fact]
    public void FractionsAreInUnitRangeAndFollowTheDraw()
    {
        var exposed = new ExposedRandom(3, 4);
        var copy = new BMRandom(3, 4);
        for (var i = 0; i < 200; i++)
        {
            var n = exposed.Next();
            var f = copy.GetFloat();
            // The cast to float comes before the remainder, so large draws are rounded first.
            // 1695262912 becomes 1695262976 as a float and gives 0.2976, not 0.2912.
            Assert.Equal((float)n % 10000f / 10000f, f);
            Assert.InRange(f, 0f, 0.9999f);
        }
    }

    [Fact]
    public void FloatRangeScalesTheFraction()
    {
        var a = new BMRandom(9);
        var b = new BMRandom(9);
        var f = a.GetFloat();
        Assert.Equal(4f * f + 2f, b.Range(2f, 6f));
    }

    [Fact]
    public void IntegerRangeOfWidthOneIsAlwaysMinButAdvances()
    {
        var a = new BMRandom(4);
        var b = new BMRandom(4);
        Assert.Equal(0, a.Range(0, 1));
        // Spends one draw on b to match the one a used for its range, even though that range could
        // only give 0.
        b.GetFloat();
        Assert.Equal(b.GetFloat(), a.GetFloat());
    }

    [Fact]
    public void PickOneOfOneElementAdvancesByOneDraw()
    {
        var a = new BMRandom(4);
        var b = new BMRandom(4);
        Assert.Equal("only", a.PickOne(new[] { "only" }));
        b.GetFloat();
        Assert.Equal(b.GetFloat(), a.GetFloat());
        Assert.Null(a.PickOne<string>(null));
        Assert.Null(a.PickOne(Array.Empty<string>()));
    }

    [Fact]
    public void TheOneNegativeDrawStaysNegativeButPickOneStaysInTheList()
    {
        // The remainder keeps the sign of the draw: int.MinValue % 10000 is -3648 and int.MinValue
        // % 3 is -2, below the requested minimum. PickOne can't use -2 as an index and gives index
        // 1 instead.
        var random = new FixedDrawRandom(int.MinValue);
        Assert.True(random.GetFloat() < 0);
        Assert.Equal(-2, random.Range(0, 3));
        Assert.Equal("b", random.PickOne(new[] { "a", "b", "c" }));
    }

    private sealed class ExposedRandom(params int[] state) : BMRandom(state)
    {
        public int Next() => GetNext();
    }

    private sealed class FixedDrawRandom(int draw) : BMRandom(1, 1)
    {
        protected override int GetNext()
        {
            // The state still advances as usual; only the returned value is replaced.
            base.GetNext();
            return draw;
        }
    }
}
