/*
 * Checks what a kart takes from its competitor, the config and its runner once a world has built
 * it. Tests create a `RaceHarness`, get a grid from `RaceHarness.Setup` with one number per kart,
 * change that setup, and only then call `harness.World`, since the karts are built there. Config
 * for `Config.GameHandle` is likewise set before the world. The karts are then read from
 * `world.Karts.Karts`, in the order of the setup's competitors. Tests that need a running race
 * enter it through `KartFixtures.MidRace`.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

public sealed class KartEntityTests
{
    /// <summary>
    /// The names are joined in list order, so a changed order fails as well as a missing component.
    /// Compared with the plain ai row, a ghost replay drops KartForceHandler, a time trial adds
    /// KartTimeTrialRecorder, a local player in a time trial gets KartGhostRecorder before it, and
    /// replay recording adds KartReplayRecorder. These optional ones sit between KartStartLine and
    /// KartBuffTriggers.
    /// </summary>
    [Theory]
    [InlineData(CompetitorType.ai, false, false, "KartBuffs KartRaceStatus KartWeapons KartStartLine KartForceHandler KartBuffTriggers KartJumping")]
    [InlineData(CompetitorType.ghostReplay, false, false, "KartBuffs KartRaceStatus KartWeapons KartStartLine KartBuffTriggers KartJumping")]
    [InlineData(CompetitorType.ghostReplay, true, false, "KartBuffs KartRaceStatus KartWeapons KartStartLine KartTimeTrialRecorder KartBuffTriggers KartJumping")]
    [InlineData(CompetitorType.localPlayer, true, false,
        "KartBuffs KartRaceStatus KartWeapons KartStartLine KartForceHandler KartGhostRecorder KartTimeTrialRecorder KartBuffTriggers KartJumping")]
    [InlineData(CompetitorType.ai, false, true, "KartBuffs KartRaceStatus KartWeapons KartStartLine KartForceHandler KartReplayRecorder KartBuffTriggers KartJumping")]
    public void ComponentsFollowTheCompetitorTypeAndTheRaceKind(CompetitorType type, bool timeTrial, bool recordReplay, string expected)
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([0f]);
        setup.Competitors[0].Type = type;
        setup.IsTimeTrial = timeTrial;
        setup.RecordReplay = recordReplay;
        var kart = harness.World(setup).Karts.Karts[0];

        Assert.Equal(expected, string.Join(' ', kart.Components.Select(c => c.GetType().Name)));
        Assert.All(kart.Components, c => Assert.Same(kart, c.Kart));
        Assert.Equal(type == CompetitorType.ghostReplay, kart.ForceHandler is null);
    }

    /// <summary>
    /// The gravity of 22 is reached through two lookups, handling_id "h" to its template and
    /// offtrack_id "o" to the profile. Finding it in Jumping shows that the component was
    /// initialised when the kart could already supply its handling. The second kart is given no
    /// handling_id here and gets 15.
    /// </summary>
    [Fact]
    public void ComponentsAreInitialisedAfterTheKartIsBuilt()
    {
        using var harness = new RaceHarness();
        Config.GameHandle.Set(new GameConfig
        {
            HandlingDatabase = [new HandlingTemplate { id = "h", offtrack_id = "o" }],
            OfftrackProfiles = [new OfftrackProfileTemplate { id = "o", gravityStrength = 22f }],
        });
        var setup = RaceHarness.Setup([0f, 0f]);
        setup.Competitors[0].Kart!.handling_id = "h";
        var world = harness.World(setup);

        Assert.Equal(22f, world.Karts.Karts[0].Jumping.gravity);
        Assert.Equal(15f, world.Karts.Karts[1].Jumping.gravity);
    }

    [Fact]
    public void AComponentRefusesASecondKart()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([0f, 0f]));
        var first = world.Karts.Karts[0];
        var second = world.Karts.Karts[1];

        foreach (var component in new KartComponent[] { first.status, first.ForceHandler! })
        {
            // A refused SetKart must also leave the old parent in place, which is why the
            // component's kart is compared again after the exception.
            var error = Assert.Throws<InvalidOperationException>(() => component.SetKart(second));
            Assert.Equal("Already has parent Kart.", error.Message);
            Assert.Same(first, component.Kart);
        }
    }

    /// <summary>
    /// collision_id 3 picks the profile whose forceDropOff of 9 becomes the handler's
    /// collisionForceRate. The second kart is given no profile here and stays at 4.
    /// </summary>
    [Fact]
    public void TheForceHandlerTakesTheProfilesDropOff()
    {
        using var harness = new RaceHarness();
        Config.GameHandle.Set(new GameConfig { CollisionProfiles = [new CollisionProfile { id = 3, forceDropOff = 9f }] });
        var setup = RaceHarness.Setup([0f, 0f]);
        setup.Competitors[0].Kart!.collision_id = 3;
        var world = harness.World(setup);

        Assert.Equal(9f, world.Karts.Karts[0].ForceHandler!.collisionForceRate);
        Assert.Equal(4f, world.Karts.Karts[1].ForceHandler!.collisionForceRate);
    }

    [Fact]
    public void TextFormIsTheIdThenTheCompetitor()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([0f, 0f]));

        Assert.Equal("1 ai ai-1", world.Karts.Karts[1].ToString());
        // With null as the first argument the kart has only its id for the text form, and the
        // handling, template and controller getters return null instead of throwing.
        var bare = new KartEntity(null, RaceHarness.Oval, world, 7);
        Assert.Equal("7", bare.ToString());
        Assert.Null(bare.GetHandling());
        Assert.Null(bare.Template);
        Assert.Null(bare.GetController());
    }

    [Theory]
    [InlineData(CompetitorType.localPlayer, true)]
    [InlineData(CompetitorType.ai, true)]
    [InlineData(CompetitorType.ghostReplay, false)]
    [InlineData(CompetitorType.recordedReplay, false)]
    public void ReplaysAndGhostsDoNotCollide(CompetitorType type, bool enabled)
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([0f]);
        setup.Competitors[0].Type = type;

        Assert.Equal(enabled, harness.World(setup).Karts.Karts[0].CollisionEnabled());
    }

    /// <summary>
    /// The time limit is strict: 0.1 left does not count as boosting, 0.11 does. Time alone is not
    /// enough either, since a full second with an add of 0 gives false. IsDriftingBoosting has a
    /// looser rule and stays true in all three rows.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5f, false)]
    [InlineData(0.11f, 5f, true)]
    [InlineData(1f, 0f, false)]
    public void ADriftBoostCountsAsBoostingWithMoreThanATenthLeft(float timeLeft, float add, bool boosting)
    {
        using var harness = new RaceHarness();
        var kart = harness.World(RaceHarness.Setup([0f])).Karts.Karts[0];
        kart.handling!.driftBoostTime = timeLeft;
        kart.handling.driftBoostAdd = add;

        Assert.Equal(boosting, kart.IsBoosting());
        Assert.True(kart.IsDriftingBoosting());
    }

    [Fact]
    public void TheKartIsPlacedByItsHandlingsRunner()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([0f, 0f, 0f]));
        var third = world.Karts.Karts[2];

        // The runner is compared by reference, so position queries on the kart and on its handling
        // share one runner and cannot drift apart.
        Assert.Same(third.handling!.kartRunner, third.GetTrackRunner());
        Assert.Equal(3, third.GetRacePosition());
        Assert.Equal(third.GetTrackRunner().GetWorldPosition(), third.WorldPosition);
        Assert.Equal(third.GetTrackRunner().GetLateralPosition(), third.GetLateralPosition());
        // The setup names no handling template, which is logged as an error. The assertions above
        // show that the kart still gets a handling with a usable runner.
        Assert.Contains(harness.Log.Errors,
            e => e == "World|7|Tried to init kart handling but kart template handling was null for kart template 12");
    }

    /// <summary>
    /// 61.23456 s is 61234.56 ms, and the expected 61,234 shows that the fraction is cut off;
    /// rounding would give 61,235. The position of 2 is the kart's place in the grid order, as no
    /// race is run.
    /// </summary>
    [Fact]
    public void TheRaceResultCarriesTheRaceTimeInWholeMilliseconds()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([0f, 0f]);
        setup.Competitors[1].PlayerPower = 321;
        var kart = harness.World(setup).Karts.Karts[1];
        kart.status.totalTime = 61.23456f;

        var result = kart.CreateRaceResult();

        Assert.Equal("ai-1", result.clide);
        Assert.Equal(2, result.position);
        Assert.Equal(321, result.power);
        Assert.Equal(CompetitorType.ai, result.competitorType);
        Assert.Equal(61_234, result.totalRaceTimeMsecs);
    }

    [Fact]
    public void ASnapshotCarriesTheTickTimeAndRestoresTheRunner()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([0f, 0f]));
        var kart = world.Karts.Karts[0];
        // A tick of zero length goes before the snapshot, whose timeMs is then expected to equal
        // the harness's server time, while the kart gains no distance from elapsed time.
        world.Tick(0f);
        KartFixtures.Move(kart, 40f);
        var sync = kart.CreateKartSync();
        // The runner stands at 65 m after this second move, so reading 40 m after the restore
        // proves that the snapshot's distance replaced the live one.
        KartFixtures.Move(kart, 25f);

        kart.RestoreFromCheckpoint(sync.KartSnapshot);

        Assert.Equal(RaceHarness.ServerMs, sync.KartSnapshot.timeMs);
        Assert.Equal(0, sync.Throttle);
        Assert.Equal(40f, kart.GetTotalTravelled(), 1e-2f);
    }

    /// <summary>
    /// The override hands the kart a plain KartController. Both the pre-race and the race tick are
    /// run, because movement could come from either, and the position is compared exactly.
    /// </summary>
    [Fact]
    public void ABaseControllerLeavesTheKartWhereItIs()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([0f]);
        setup.ControllerOverride = _ => new KartController();
        var world = KartFixtures.MidRace(harness, setup);
        var kart = world.Karts.Karts[0];
        var start = kart.WorldPosition;

        kart.TickPreRace(KartFixtures.Step);
        kart.Tick(KartFixtures.Step);

        Assert.Equal(start, kart.WorldPosition);
        Assert.Equal(0, kart.GetThrottleInput());
        Assert.Equal(0f, kart.GetSpeedInMetresPerSec());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void NodeTimesAreReportedForTheLocalPlayerWithVerboseAnalytics(bool verbose, int events)
    {
        using var harness = new RaceHarness();
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.VerboseRaceAnalytics, verbose);
        var world = KartFixtures.MidRace(harness, RaceHarness.Setup([0f]));
        var kart = world.Karts.Karts[0];
        // Two ticks leave a node time of one step, so the tick on which the kart is first given
        // its node does not count towards it.
        kart.Tick(KartFixtures.Step);
        kart.Tick(KartFixtures.Step);
        var firstNode = kart.GetCurrentTrackNode();
        Assert.Equal(KartFixtures.Step, kart.GetTrackNodeTime());

        // One node length plus a metre carries the kart out of its node from any point within it.
        // The next tick notices the change, sets the node time back to 0 and, with the flag on,
        // sends one analytics event. The flag does not affect the timing itself.
        KartFixtures.Move(kart, kart.GetTrackRunner().GetCurrentCurve()!.GetLength() + 1f);
        kart.Tick(KartFixtures.Step);

        Assert.NotEqual(firstNode, kart.GetCurrentTrackNode());
        Assert.Equal(0f, kart.GetTrackNodeTime());
        Assert.Equal(events, harness.Analytics.Names.Count(n => n == KestrelAnalyticEvents.Race.TrackNodeTime));
    }
}
