/*
 * Checks the world's random source, on which repeatable races depend. The seed is derived from the
 * competitors, so equal line-ups must give equal sequences, and the draw counter must move by one
 * for each value drawn. The seed tests need an engine or harness, while the counter tests use a
 * bare WorldRandom.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.world;

public sealed class WorldRandomTests
{
    [Fact]
    public void TwoWorldsFromOneLineUpDrawTheSameSequence()
    {
        using var harness = new RaceHarness();
        var first = harness.World(RaceHarness.Setup([20f, 19f, 18f]));
        var second = harness.World(RaceHarness.Setup([20f, 19f, 18f]));

        var a = Enumerable.Range(0, 20).Select(_ => first.Random.Range(0, 1000)).ToArray();
        var b = Enumerable.Range(0, 20).Select(_ => second.Random.Range(0, 1000)).ToArray();

        Assert.Equal(a, b);
        // A line-up with one competitor fewer gives another seed, which shows that the equality
        // above isn't just a fixed sequence.
        var other = harness.World(RaceHarness.Setup([20f, 19f]));
        Assert.NotEqual(a, Enumerable.Range(0, 20).Select(_ => other.Random.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void TheSeedSumsPlayerIdHashesAndKartIds()
    {
        var setup = new WorldSetup
        {
            Context = EngineLoop.Current.NewRaceContext(),
            Competitors =
            [
                new CompetitorSetup { Clide = "alice", Kart = new KartTemplate { id = 3 } },
                new CompetitorSetup { Clide = "bob" },
                new CompetitorSetup { Kart = new KartTemplate { id = 4 } },
            ],
        };

        // The 7 is kart id 3 plus kart id 4; a missing kart or player id adds nothing. The sum is
        // unchecked because adding hashes may overflow an int.
        Assert.Equal(unchecked(StableHash.Of("alice") + StableHash.Of("bob") + 7), KartWorld.SeedFor(setup));
        // Pinned: a change of the string hash would give other races on other builds.
        Assert.Equal(233354434, KartWorld.SeedFor(setup));
    }

    [Fact]
    public void CountCountsDraws()
    {
        var random = new WorldRandom();
        Assert.Equal(0, random.Count);
        random.SetSeed(42);
        // Read after seeding, so the test holds whether or not SetSeed itself moves the counter.
        var seeded = random.Count;

        random.GetFloat();
        random.Range(0, 10);
        random.Range(0f, 1f);

        Assert.Equal(seeded + 3, random.Count);
        // Sets the counter directly; the next draw goes on from there, from 100 to 101.
        random.SetDebugCount(100);
        random.GetFloat();
        Assert.Equal(101, random.Count);
    }

    [Fact]
    public void ChoosingFromOneMemberDrawsNothing()
    {
        var random = new WorldRandom();
        var count = random.Count;

        // One member, an empty list and null leave no choice to make, so the counter must stay
        // put; a needless draw would shift every later value in the sequence.
        Assert.Equal("only", random.ChooseRandomMemberOfList(["only"]));
        Assert.Null(random.ChooseRandomMemberOfList<string>([]));
        Assert.Null(random.ChooseRandomMemberOfList<string>(null));
        Assert.Equal(count, random.Count);
        Assert.Contains(random.ChooseRandomMemberOfList(["a", "b", "c"]), new[] { "a", "b", "c" });
        Assert.Equal(count + 1, random.Count);
    }
}
