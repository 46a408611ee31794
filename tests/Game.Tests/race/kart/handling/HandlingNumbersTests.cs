/*
 * Checks how a kart's handling numbers are put together from the base template, passives, stat
 * caps and buff, tutorial or AI overrides. OverrideTemplate adds override rows to the fixture;
 * installing the rows or building the world then makes them live, and the tests read the resulting
 * parameters, curves and top speed. Two tests use KartHandlingParameters alone to separate Cache,
 * which copies everything in the template, from Override, which mostly skips zeros.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart.handling;

public sealed class HandlingNumbersTests
{
    private readonly HandlingFixture _rows = new();

    /// <summary>
    /// Only the fields set by the callback differ from their defaults, so whatever else an override
    /// changes comes from a zero or a missing curve. The other four profiles are shared with the
    /// base template. Call it before the rows are installed, since Install copies the lists as they
    /// stand.
    /// </summary>
    private HandlingTemplate OverrideTemplate(string id, Action<PerformanceProfileTemplate> performance)
    {
        var profile = new PerformanceProfileTemplate { id = id + "-perf" };
        performance(profile);
        _rows.MorePerformance.Add(profile);
        var template = new HandlingTemplate
        {
            id = id, performance_id = profile.id, assists_id = "assists", handling_id = "handling", offtrack_id = "offtrack",
            catchup_id = "catchup",
        };
        _rows.MoreTemplates.Add(template);
        return template;
    }

    /// <summary>
    /// Acceleration goes from 7 to the template's 0, so a zero counts as a value here. The
    /// pre-drift time is not taken from the template and therefore survives; turnMaxSpeed is filled
    /// from steerMaxSpeed.
    /// </summary>
    [Fact]
    public void CacheCopiesZerosAndKeepsThePreDriftTime()
    {
        using var harness = new RaceHarness();
        _rows.Performance.acceleration = 0f;
        _rows.Install();
        var parameters = new KartHandlingParameters { acceleration = 7f };
        parameters.SetPreDriftTime(0.3f);

        parameters.Cache(_rows.Template);

        Assert.Equal(0f, parameters.acceleration);
        Assert.Equal(20f, parameters.maxSpeed);
        Assert.Equal(12f, parameters.turnMaxSpeed);
        Assert.Equal(0.3f, parameters.preDriftTime);
        Assert.Equal(0.6f, parameters.offTrackSpeed);
    }

    [Fact]
    public void AnOverrideZeroKeepsTheValueExceptForTheCorneringSpeedsAndManualDrift()
    {
        using var harness = new RaceHarness();
        var over = OverrideTemplate("o", p => p.maxSpeed = 31f);
        _rows.Offtrack.offroadCancelsDrift = true;
        _rows.Install();
        var parameters = new KartHandlingParameters();
        parameters.Cache(_rows.Template);
        parameters.manualDrift = true;
        // Both templates share this offtrack row, so it is flipped between the two calls: Cache
        // saw true and Override sees false. The flag must stay true, whereas manualDrift, set by
        // hand above, is reset to false.
        _rows.Offtrack.offroadCancelsDrift = false;

        parameters.Override(over);

        Assert.Equal(31f, parameters.maxSpeed);
        Assert.Equal(5f, parameters.minSpeed);
        Assert.Equal(10f, parameters.acceleration);
        Assert.Equal(0f, parameters.turnMaxSpeed);
        Assert.Equal(0f, parameters.driftMaxSpeed);
        Assert.False(parameters.manualDrift);
        Assert.True(parameters.offroadCancelsDrift);
    }

    /// <summary>
    /// The second passive overwrites acceleration 11 with 13, but its zero deceleration leaves the
    /// 3 from the first. Caps cut the totals afterwards: 20 + 8 = 28 becomes 25, and a multiplier
    /// of 3 becomes 2. With no drift boost set among the passives, the tiers are null and the
    /// pre-drift time is 0.
    /// </summary>
    [Fact]
    public void PassivesApplyInMapOrderAndCapsComeLast()
    {
        using var harness = new RaceHarness();
        var first = OverrideTemplate("first", p => { p.acceleration = 11f; p.deceleration = 3f; });
        var second = OverrideTemplate("second", p => p.acceleration = 13f);
        _rows.Passives.Add(new KartPassiveTemplate { id = "a", handlingOverride_id = first.id, speedModifier = new KartSpeedPassive { speedAddition = 8f } });
        _rows.Passives.Add(new KartPassiveTemplate
        {
            id = "b", handlingOverride_id = second.id, accelerationModifier = new KartAccelerationPassive { accelMultiplier = 3f },
        });
        _rows.Caps.Add(new StatCapTemplate { id = 1, speedCap = 25f, accelMultCap = 2f });
        var setup = HandlingFixture.Setup(1);
        setup.Competitors[0].Kart!.basePassives_id = ["a", "b"];
        setup.Competitors[0].Kart!.statCaps_id = 1;
        var handling = _rows.World(harness, setup).Karts.Karts[0].handling!;

        Assert.Equal(13f, handling.HandlingParams!.acceleration);
        Assert.Equal(3f, handling.HandlingParams.deceleration);
        Assert.Equal(25f, handling.maxSpeed);
        Assert.Equal(2f, handling.passiveAccelMultiplier);
        Assert.Equal(0f, handling.corneringMinSpeedMultiplier);
        Assert.Null(handling.GetDriftBoosts());
        Assert.Equal(0f, handling.HandlingParams.preDriftTime);
    }

    /// <summary>
    /// The passive's 2 m/s is added to whichever template is current: 20, 40 and 30 give 22, 42 and
    /// 32.
    /// </summary>
    [Fact]
    public void ABuffOverrideKeepsThePassiveSpeedAndEndsOnlyWhenCurrent()
    {
        using var harness = new RaceHarness();
        var older = OverrideTemplate("older", p => p.maxSpeed = 40f);
        var newer = OverrideTemplate("newer", p => { p.maxSpeed = 30f; p.upHillSpeed = KartFixtures.Flat(0.5f); });
        _rows.Performance.upHillSpeed = KartFixtures.Flat(0.8f);
        _rows.Passives.Add(new KartPassiveTemplate { id = "fast", speedModifier = new KartSpeedPassive { speedAddition = 2f } });
        var setup = HandlingFixture.Setup(1);
        setup.Competitors[0].Kart!.basePassives_id = ["fast"];
        var handling = _rows.World(harness, setup).Karts.Karts[0].handling!;
        Assert.Equal(22f, handling.maxSpeed);

        handling.SetHandlingTemplate(older);
        Assert.Equal(42f, handling.maxSpeed);
        // The older override has no uphill curve, and the base curve of 0.8 does not stand in for
        // it.
        Assert.False(handling.Curves.Valid(HandlingCurve.Uphill));
        handling.SetHandlingTemplate(newer);
        // The older template is no longer current, so ending it changes nothing; only ending the
        // newer one below brings the base values back.
        handling.ResetHandlingTemplate(older);
        Assert.Equal(32f, handling.maxSpeed);
        Assert.Equal(0.5f, handling.Curves.Evaluate(0.5f, HandlingCurve.Uphill), 1e-5f);

        handling.ResetHandlingTemplate(newer);
        Assert.Null(handling.overrideHandlingTemplate);
        Assert.Equal(22f, handling.maxSpeed);
        Assert.Equal(0.8f, handling.Curves.Evaluate(0.5f, HandlingCurve.Uphill), 1e-5f);
    }

    /// <summary>
    /// Neither override has an acceleration curve, yet the base curve stays valid on both karts. A
    /// buff override, by contrast, replaces the curves along with the parameters.
    /// </summary>
    [Fact]
    public void TutorialAndAiOverridesChangeTheParametersButNotTheCurves()
    {
        using var harness = new RaceHarness();
        var tutorial = OverrideTemplate("tutorial", p => p.maxSpeed = 15f);
        var ai = OverrideTemplate("ai", p => p.maxSpeed = 17f);
        _rows.Performance.accelBySpeed = KartFixtures.Flat(0.7f);
        _rows.Prototyping = new ProtoSettings { aiHandlingOverride_id = ai.id };
        var setup = HandlingFixture.Setup(2);
        setup.Tutorial = new TutorialRace { handlingOverride_id = tutorial.id };
        var karts = _rows.World(harness, setup).Karts.Karts;

        Assert.Equal(15f, karts[0].handling!.HandlingParams!.maxSpeed);
        Assert.Equal(17f, karts[1].handling!.HandlingParams!.maxSpeed);
        Assert.All(karts, k => Assert.True(k.handling!.Curves.Valid(HandlingCurve.Aceleration)));
    }

    /// <summary>
    /// The pre-drift time comes from the boost set that the passive names, not from the handling
    /// template, and the same passive supplies the cornering multiplier.
    /// </summary>
    [Fact]
    public void DriftBoostTiersComeFromTheLastPassiveWithASet()
    {
        using var harness = new RaceHarness();
        _rows.DriftBoostSets.Add(new DriftBoostSetTemplate { id = "set", preDriftTime = 0.4f, driftBoosts = [new DriftBoostTemplate(), new DriftBoostTemplate()] });
        _rows.Passives.Add(new KartPassiveTemplate { id = "drift", driftBoostSet_id = "set", corneringBehaviour = new CorneringPassive { corneringMinSpeedMulti = 0.5f } });
        var setup = HandlingFixture.Setup(1);
        setup.Competitors[0].Kart!.basePassives_id = ["drift"];
        var handling = _rows.World(harness, setup).Karts.Karts[0].handling!;

        Assert.Equal(2, handling.GetDriftBoosts()!.Count);
        Assert.Equal("set", handling.GetDriftBoostSet()!.id);
        Assert.Equal(0.4f, handling.HandlingParams!.preDriftTime);
        Assert.Equal(0.5f, handling.corneringMinSpeedMultiplier);
    }

    [Fact]
    public void AMissingProfileIsLoggedAndTheHandlingIsNeverTicked()
    {
        using var harness = new RaceHarness();
        // The profile id is broken before the world is built, because that is when the handling
        // looks it up. The kart still exists, but its handling stays unbuilt, so a tick leaves
        // speed and distance at 0.
        _rows.Template.catchup_id = "nowhere";
        var world = _rows.World(harness, HandlingFixture.Setup(1));
        var kart = world.Karts.Karts[0];

        kart.Tick(KartFixtures.Step);

        Assert.Contains("World|7|Handling template h has no catchup profile", harness.Log.Errors);
        Assert.False(kart.handling!.IsBuilt);
        Assert.Equal(0f, kart.GetSpeedInMetresPerSec());
        Assert.Equal(0f, kart.GetTotalTravelled(), 1e-4f);
    }

    /// <summary>
    /// An override that lacks one profile is refused as a whole: the parameter object stays the
    /// same instance and the speed stays 20, not 99. Each of the two calls logs its own error.
    /// </summary>
    [Fact]
    public void AnOverrideMissingAProfileIsReportedAndIgnored()
    {
        using var harness = new RaceHarness();
        var broken = OverrideTemplate("broken", p => p.maxSpeed = 99f);
        broken.assists_id = "nowhere";
        var handling = _rows.World(harness, HandlingFixture.Setup(1)).Karts.Karts[0].handling!;
        var parameters = handling.HandlingParams;

        handling.SetHandlingTemplate(broken);
        handling.SetPassiveHandlingOverrides(broken);

        Assert.Same(parameters, handling.HandlingParams);
        Assert.Equal(20f, handling.maxSpeed);
        Assert.Null(handling.overrideHandlingTemplate);
        Assert.Equal(2, harness.Log.Errors.Count(e => e == "World|7|Handling template broken has no assists profile"));
    }
}
