/*
 * Checks how a kart gains a boost from drafting behind another. Pair builds a two-kart world, sets
 * the gap and gives the follower known draft curves; each test then calls DoDrafting by hand and
 * reads the draft fields back. A test that needs another curve replaces it after Pair, which sets
 * its own.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart.handling;

public sealed class HandlingDraftTests
{
    private readonly HandlingFixture _rows = new();

    /// <summary>Two karts side by side in the lane, the second <paramref name="ahead"/> metres in front.</summary>
    private (KartEntity Follower, KartEntity Leader) Pair(RaceHarness harness, float ahead, bool leaderIsGhost = false)
    {
        var setup = HandlingFixture.Setup(2);
        if (leaderIsGhost)
        {
            setup.Competitors[1].Type = CompetitorType.ghostReplay;
        }
        var karts = _rows.World(harness, setup).Karts.Karts;
        var follower = karts.Single(k => k.Owner == setup.Competitors[0]);
        var leader = karts.Single(k => k.Owner == setup.Competitors[1]);
        // The present gap is cancelled before the wanted one is added: with the follower at 100 m
        // and the leader at 103 m, an ahead of 5 moves the leader 2 m, to 105 m.
        KartFixtures.Move(leader, follower.GetTotalTravelled() - leader.GetTotalTravelled() + ahead);
        follower.handling!.lateralPos = 0f;
        if (leader.handling is { } lead)
        {
            lead.lateralPos = 0.2f;
        }
        // Strength 1 up to 10 m, falling to 0 at 20 m; the time curve is flat and the acceleration curve falls like the strength.
        var curves = follower.handling.Curves;
        curves.SetCurve(HandlingCurve.DraftDistance, KartFixtures.Curve((0f, 1f, 0f), (10f, 1f, 0f), (20f, 0f, 0f)));
        curves.SetCurve(HandlingCurve.DraftTime, KartFixtures.Flat(2f));
        curves.SetCurve(HandlingCurve.DraftAccelDistance, KartFixtures.Curve((0f, 0.5f, 0f), (10f, 0.5f, 0f), (20f, 0f, 0f)));
        return (follower, leader);
    }

    /// <summary>
    /// The second step finds the draft already running, so the start event is not raised again. At
    /// 5 m the strength is 1 and the time curve gives 2, hence a boost of 1 × 2 = 2.
    /// </summary>
    [Fact]
    public void AKartFiveMetresBehindDraftsAndStartsOnce()
    {
        using var harness = new RaceHarness();
        var (follower, _) = Pair(harness, 5f);
        var starts = 0;
        follower.OnDraftStart += () => starts++;

        follower.handling!.DoDrafting(0.1f);
        follower.handling.DoDrafting(0.1f);

        Assert.Equal(1, starts);
        Assert.True(follower.handling.IsDrafting());
        Assert.Equal(2f, follower.handling.draftBoostAdd, 1e-4f);
        Assert.Equal(0.25f, follower.handling.draftBoostAccel, 1e-4f);
    }

    /// <summary>
    /// The first row shows that a gap of exactly 1 m is still too close; the second uses 5 m, which
    /// does draft behind an ordinary kart, so only the ghost type can prevent it.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(5f, true)]
    public void ALeaderExactlyOneMetreAheadAndGhostsAreNotDrafted(float ahead, bool ghost)
    {
        using var harness = new RaceHarness();
        var (follower, _) = Pair(harness, ahead, ghost);

        follower.handling!.DoDrafting(0.1f);

        Assert.Equal(0f, follower.handling.draftingTime);
        Assert.False(follower.handling.IsDrafting());
    }

    [Fact]
    public void WithNoKartAheadTheCurvesReadAtAThousand()
    {
        using var harness = new RaceHarness();
        var (follower, _) = Pair(harness, -5f);
        // Strength reaches 1 only at 1000 m here, so the full boost of 2 shows which distance was
        // read.
        follower.handling!.Curves.SetCurve(HandlingCurve.DraftDistance, KartFixtures.Curve((0f, 0f, 0f), (1000f, 1f, 0f)));

        follower.handling.DoDrafting(0.1f);

        Assert.Equal(2f, follower.handling.draftBoostAdd, 1e-3f);
    }

    [Fact]
    public void ADraftWithoutItsAccelerationCurveGivesNoAcceleration()
    {
        using var harness = new RaceHarness();
        var (follower, _) = Pair(harness, 5f);
        follower.handling!.Curves.SetCurve(HandlingCurve.DraftAccelDistance, null);

        follower.handling.DoDrafting(0.1f);

        Assert.Equal(0f, follower.handling.draftBoostAccel);
        Assert.True(follower.handling.IsDrafting());
    }
}
