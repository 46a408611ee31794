/*
 * Checks when a drift starts, how long it lasts and which boost tier it earns. Drifter prepares a
 * kart that steers and moves fast enough to drift, DriftFor steps CalculateDrift until a distance
 * is covered, and Release centres the steering until the drift ends and any boost is given. The
 * tests call CalculateDrift directly instead of ticking the world, so speed and steer keep the
 * values set by hand.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart.handling;

public sealed class HandlingDriftTests
{
    private const float Dt = 0.1f;

    private readonly HandlingFixture _rows = new();

    private static DriftBoostTemplate Tier(float req) => new() { driftDistanceReq = req, boostTime = 2f, throttleAdd = req / 10f };

    /// <summary>
    /// Steer 0.8 lies above the start threshold of 0.5 and speed 10 above the throttle threshold of
    /// 5, so the first CalculateDrift starts a drift. The tiers are set after the world is built,
    /// in ascending order of distance.
    /// </summary>
    private KartHandling Drifter(RaceHarness harness, params float[] tiers)
    {
        var kart = _rows.World(harness, HandlingFixture.Setup(1)).Karts.Karts[0];
        var handling = kart.handling!;
        var p = handling.HandlingParams!;
        p.driftStartSteerThreshold = 0.5f;
        p.driftEndSteerThreshold = 0.2f;
        p.driftThrottleThreshold = 5f;
        p.driftEndTimeThreshold = 0.3f;
        p.preDriftTime = 0f;
        handling.DriftBoosts = [.. tiers.Select(Tier)];
        handling.currentSteerInput = 0.8f;
        handling.currentSpeed = 10f;
        return handling;
    }

    /// <summary>Drifts right at 10 m/s until the distance is covered, the step included that starts the drift.</summary>
    private static void DriftFor(KartHandling handling, float metres)
    {
        handling.CalculateDrift(Dt);
        Assert.True(handling.IsDrifting());
        // At 10 m/s a step of 0.1 s adds 1 m. The small tolerance keeps a sum such as 24.9999 from
        // costing one more step, which would shift the fill level a test expects.
        while (handling.driftingDistance < metres - 1e-3f)
        {
            handling.CalculateDrift(Dt);
        }
    }

    private static void Release(KartHandling handling)
    {
        handling.currentSteerInput = 0f;
        // Zero steer is below the end threshold of 0.2, and three steps of 0.1 s cover the end
        // time of 0.3 s. The bound makes a drift that never ends fail the assertion instead of
        // looping forever.
        for (var i = 0; i < 3 && handling.IsDrifting(); i++)
        {
            handling.CalculateDrift(Dt);
        }
        Assert.False(handling.IsDrifting());
    }

    [Fact]
    public void ANoPreDriftTimeStartsOnTheFirstTick()
    {
        using var harness = new RaceHarness();
        var handling = Drifter(harness, 10f);

        handling.CalculateDrift(Dt);

        Assert.True(handling.IsDrifting());
        Assert.True(handling.WasDriftSteerDirectionRight());
        Assert.False(handling.IsPreDrifting());
    }

    /// <summary>
    /// While drifting, the index points at the tier being filled: at 25 m that is index 2, filled
    /// to (25 - 20) / (30 - 20) = 0.5. After the release it names the tier earned, index 1, which
    /// is not the last one, so the event carries false.
    /// </summary>
    [Fact]
    public void ADriftOf25MetresChoosesThe20MetreTier()
    {
        using var harness = new RaceHarness();
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.VerboseRaceAnalytics, true);
        var handling = Drifter(harness, 10f, 20f, 30f);
        var topLevels = new List<bool>();
        handling.kart!.OnDriftBoostStart += topLevels.Add;

        DriftFor(handling, 25f);
        Assert.Equal(2, handling.GetBoostIndex());
        Assert.Equal(0.5f, handling.GetDriftFillLevel(), 1e-3f);
        Release(handling);

        Assert.Same(handling.DriftBoosts![1], handling.lastBoost);
        Assert.Equal([false], topLevels);
        Assert.Equal(1, handling.GetBoostIndex());
        Assert.True(handling.IsDriftBoosting());
        Assert.Contains(harness.Analytics.Events, e => e.Name == KestrelAnalyticEvents.Race.Deploy
            && e.Parameters[KestrelAnalyticParams.Economy.Item] == "boost_threshold_20");
    }

    [Fact]
    public void PastTheLastTierTheGaugeIsFullAndTheBoostTopLevel()
    {
        using var harness = new RaceHarness();
        var handling = Drifter(harness, 10f, 20f);
        var topLevels = new List<bool>();
        handling.kart!.OnDriftBoostStart += topLevels.Add;

        DriftFor(handling, 25f);
        Assert.Equal(1f, handling.GetDriftFillLevel());
        Assert.Equal(1f, handling.GetDriftBuildUp());
        Release(handling);

        Assert.Equal([true], topLevels);
    }

    /// <summary>
    /// In the first row 5 m falls short of 10 m. In the second the distance exceeds the requirement
    /// of 0, yet a tier without a positive requirement is not granted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f }, 5f)]
    [InlineData(new[] { 0f }, 5f)]
    public void ADriftShorterThanAPositiveTierGivesNoBoostButEndsVisibly(float[] tiers, float metres)
    {
        using var harness = new RaceHarness();
        var handling = Drifter(harness, tiers);

        DriftFor(handling, metres);
        Release(handling);

        Assert.False(handling.IsDriftBoosting());
        Assert.Null(handling.lastBoost);
        Assert.DoesNotContain(harness.Analytics.Events, e => e.Name == KestrelAnalyticEvents.Race.Deploy);
    }

    [Fact]
    public void ASlowKartDriftsOnForTheEndTimeAndGetsNoBoost()
    {
        using var harness = new RaceHarness();
        var handling = Drifter(harness, 1f);
        DriftFor(handling, 5f);

        // Speed 4 is below the throttle threshold of 5 while the steer stays at 0.8, so speed
        // alone ends the drift. Two steps make 0.2 s and keep it alive; the third reaches 0.3 s.
        // The 1 m tier was passed, but this ending forfeits it.
        handling.currentSpeed = 4f;
        handling.CalculateDrift(Dt);
        handling.CalculateDrift(Dt);
        Assert.True(handling.IsDrifting());
        handling.CalculateDrift(Dt);

        Assert.False(handling.IsDrifting());
        Assert.False(handling.IsDriftBoosting());
    }

    [Fact]
    public void AJumpEndsTheDriftWithItsBoost()
    {
        using var harness = new RaceHarness();
        var handling = Drifter(harness, 1f);
        DriftFor(handling, 5f);

        // Unlike the loss of speed, a jump ends the drift within a single step and still pays out
        // the tier reached.
        handling.kart!.Jumping.jumping = true;
        handling.CalculateDrift(Dt);

        Assert.False(handling.IsDrifting());
        Assert.True(handling.IsDriftBoosting());
    }

    /// <summary>
    /// With no tiers, or only tiers at 0, there is no span to divide by; the gauge must read 0 and
    /// not NaN.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 0f, 0f })]
    public void TheGaugeWithoutPositiveTiersShowsNothing(float[] tiers)
    {
        using var harness = new RaceHarness();
        var handling = Drifter(harness, tiers);

        handling.CalculateDrift(Dt);

        Assert.Equal(0f, handling.GetDriftFillLevel());
    }
}
