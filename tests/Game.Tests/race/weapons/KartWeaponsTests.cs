/*
 * Runs a race between two karts, A and B, tick by tick and checks when a kart accepts, shows, aims
 * and fires a weapon. Most tests share one path: GiveWeapon, ticks until the weapon is usable,
 * TriggerFireWeapon, then a further tick, because a firing's steps run in the update and not in
 * the trigger. Results are read from the kart's weapon state, from its view and firing events,
 * from its active buffs and from the payloads collected in race.Added. Listeners have to be
 * attached before the shot they are meant to see.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.player.tutorial;

namespace Turbolt.Game.Tests.race.weapons;

/// <summary>Holding, aiming and firing a kart's weapon on the built-in oval.</summary>
public sealed class KartWeaponsTests
{
    /// <summary>
    /// The caster and target templates carry different ids, so a flash or buff that reaches the
    /// wrong kart shows up in the assertions.
    /// </summary>
    private static readonly KartViewEventTemplate CasterFlash = new() { id = "test-caster-flash" };
    private static readonly KartViewEventTemplate TargetFlash = new() { id = "test-target-flash" };
    /// <summary>
    /// Two seconds outlast the single tick between firing and the check, so the buff is still
    /// active when it is looked up.
    /// </summary>
    private static readonly BuffTemplate CasterBuff = new() { id = "test-caster-buff", buffTime = 2f };
    private static readonly BuffTemplate TargetBuff = new() { id = "test-target-buff", buffTime = 2f };

    /// <summary>
    /// Everything sits in one step at time 0, so one tick after the trigger shows the payload,
    /// buffs and flashes together. The range decides the aiming tests: a kart 30 m ahead lies
    /// within 2 to 150 m, one 200 m ahead does not.
    /// </summary>
    private static WeaponTemplate Guided(WeaponPayloadTemplate payload) => new()
    {
        id = 301,
        idLabel = "test-guided",
        isGuided = true,
        minRange = 2f,
        maxRange = 150f,
        steps =
        [
            new WeaponStepTemplate
            {
                time = 0f,
                spawnPayloads = [payload],
                buffsOnCaster = [CasterBuff],
                buffsOnTarget = [TargetBuff],
                visualsOnCaster = [CasterFlash],
                visualsOnTarget = [TargetFlash],
            },
        ],
    };

    /// <summary>
    /// The returned list is live: it starts empty and grows with each view event raised after this
    /// call, in order. Call it before firing.
    /// </summary>
    private static List<string> Views(KartEntity kart)
    {
        var seen = new List<string>();
        kart.DoViewAction += e => seen.Add(e.id);
        return seen;
    }

    /// <summary>B some way ahead of A, both following the track.</summary>
    private static WeaponRace AheadRace(float bAhead = 30f)
    {
        // B is moved only after the start, and the race is ticked before positions are read. The
        // assertion guards the precondition of the callers: a lower race position means further
        // ahead.
        var race = new WeaponRace().Start();
        race.B.GetTrackRunner().MoveAlongSpline(bAhead);
        race.Tick(2);
        Assert.True(race.B.GetRacePosition() < race.A.GetRacePosition());
        return race;
    }

    [Fact]
    public void WeaponIsUsableOnlyAfterTheConfiguredDelay()
    {
        using var race = new WeaponRace().Start();
        var delay = Config.Shared.Settings!.Gameplay!.timeUntilWeaponUsable;
        Assert.True(delay > 0f);
        var fired = 0;
        race.A.Weapons.OnWeaponFired += _ => fired++;
        Assert.True(race.A.Weapons.GiveWeapon(WeaponRace.Weapon(311)));

        // The time is read before each pass, so every trigger in the loop comes too early. The
        // loop ends on the first tick at which the time reaches the delay, and the weapon must be
        // usable in that very state. One shot after many early triggers shows that they neither
        // used up the weapon nor were queued.
        while (race.A.Weapons.TimeSincePickedUp < delay)
        {
            Assert.Null(race.A.Weapons.GetCurrentUsableWeapon());
            race.A.Weapons.TriggerFireWeapon();
            Assert.Equal(0, fired);
            race.Tick();
        }
        Assert.NotNull(race.A.Weapons.GetCurrentUsableWeapon());
        race.A.Weapons.TriggerFireWeapon();
        Assert.Equal(1, fired);
        Assert.Null(race.A.Weapons.GetCurrentWeapon());
    }

    [Fact]
    public void GiveWeaponIsRefusedWhileHoldingFiringOrFinished()
    {
        using var race = new WeaponRace().Start();
        var weapons = race.A.Weapons;
        // The second step, at 1 s, keeps the firing going after the trigger, which gives the test
        // a moment to offer another weapon in the middle of it.
        var held = WeaponRace.Weapon(321, new WeaponStepTemplate { time = 0f }, new WeaponStepTemplate { time = 1f });
        Assert.True(weapons.GiveWeapon(held));
        Assert.False(weapons.GiveWeapon(WeaponRace.Weapon(322)));
        Assert.Same(held, weapons.GetCurrentWeapon());

        race.TickFor(1f);
        weapons.TriggerFireWeapon();
        race.Tick();
        Assert.True(weapons.IsCurrentlyFiringWeapon());
        Assert.False(weapons.GiveWeapon(WeaponRace.Weapon(322)));
        // Passes the last step at 1 s with 0.1 s to spare, so the firing has ended.
        race.TickFor(1.1f);
        Assert.False(weapons.IsCurrentlyFiringWeapon());

        // The kart now neither holds nor fires a weapon, so only the finish can explain the
        // refusal below.
        race.A.DebugFinishPosition(2);
        Assert.False(weapons.GiveWeapon(WeaponRace.Weapon(322)));
        Assert.Null(weapons.GetCurrentWeapon());
    }

    [Fact]
    public void JustPickedUpHoldsFromAfterThePickUpTickToOneAndAHalfSeconds()
    {
        using var race = new WeaponRace().Start();
        var weapons = race.A.Weapons;
        weapons.GiveWeapon(WeaponRace.Weapon(331));
        // No tick has passed since the pick-up, so the time is still zero and the lower bound,
        // which is exclusive, is not met.
        Assert.False(weapons.HasJustPickedUpBox());
        var sawEdge = false;
        for (var i = 0; i < 120; i++)
        {
            race.Tick();
            var t = weapons.TimeSincePickedUp;
            Assert.Equal(t > 0f && t <= 1.5f, weapons.HasJustPickedUpBox());
            // The window is 0.02 s wide and a tick at 60 per second is about 0.017 s, so one tick
            // lands in it. Without this the loop could pass without having sampled the upper
            // limit.
            sawEdge |= t is > 1.48f and <= 1.5f && weapons.HasJustPickedUpBox();
        }
        Assert.True(sawEdge);
        Assert.False(weapons.HasJustPickedUpBox());
    }

    [Fact]
    public void StepsAllAtTimeZeroRunInTheFirstUpdateAndEndTheFiring()
    {
        using var race = new WeaponRace().Start();
        var views = Views(race.A);
        var steps = Enumerable.Range(0, 3).Select(i => new WeaponStepTemplate
        {
            time = 0f,
            visualsOnCaster = [new KartViewEventTemplate { id = "step-" + i }],
        }).ToArray();
        race.A.Weapons.GiveWeapon(WeaponRace.Weapon(341, steps));
        race.TickFor(1f);

        race.A.Weapons.TriggerFireWeapon();
        // The trigger only begins the firing. The next tick runs all three steps in array order
        // and ends it.
        Assert.True(race.A.Weapons.IsCurrentlyFiringWeapon());
        race.Tick();

        Assert.Equal(["step-0", "step-1", "step-2"], views);
        Assert.False(race.A.Weapons.IsCurrentlyFiringWeapon());
    }

    [Fact]
    public void StepsRunAtTheirTimesAndTheHeldWeaponShowsUntilOneClearsIt()
    {
        using var race = new WeaponRace().Start();
        var views = Views(race.A);
        // The first step sets removeHeldWeapon to false and the second leaves it at its default,
        // so the weapon stays in view between them and goes with the second.
        var weapon = WeaponRace.Weapon(342,
            new WeaponStepTemplate { time = 0f, removeHeldWeapon = false, visualsOnCaster = [new KartViewEventTemplate { id = "early" }] },
            new WeaponStepTemplate { time = 0.5f, visualsOnCaster = [new KartViewEventTemplate { id = "late" }] });
        race.A.Weapons.GiveWeapon(weapon);
        Assert.Null(race.A.Weapons.GetHeldWeaponForView(false));
        Assert.Same(weapon, race.A.Weapons.GetHeldWeaponForView(true));
        race.TickFor(1f);
        race.A.Weapons.TriggerFireWeapon();

        // At 0.4 s only the first step is due; the further 0.2 s lead to 0.6 s, past the second at
        // 0.5 s.
        race.TickFor(0.4f);
        Assert.Equal(["early"], views);
        Assert.Same(weapon, race.A.Weapons.GetHeldWeaponForView(false));
        race.TickFor(0.2f);
        Assert.Equal(["early", "late"], views);
        Assert.Null(race.A.Weapons.GetHeldWeaponForView(false));
    }

    [Fact]
    public void GuidedWeaponFiredAtTheKartAheadLaunchesWithItsOffsetsAndReachesBothKarts()
    {
        using var race = AheadRace();
        // The speed sets the tolerance of the launch check below: at 30 m/s a payload covers 0.5 m
        // in one tick of 1/60 s.
        var payload = WeaponRace.Payload(speed: 30f, homeInRate: 1.5f);
        payload.launchOffsetForward = 2.5f;
        payload.launchOffsetLateral = 1f;
        payload.launchAngle = 10f;
        var weapon = Guided(payload);
        var aViews = Views(race.A);
        var bViews = Views(race.B);
        Assert.True(race.A.Weapons.GiveWeapon(weapon));
        race.TickFor(1f);
        Assert.Same(race.B, race.A.Weapons.GetCurrentTargetForUi());

        race.A.Weapons.TriggerFireWeapon();
        // Pose and direction are read before the tick, as the trigger has already recorded them
        // and the launch is measured from there.
        var from = race.A.Weapons.LastFiredWeaponPosition;
        var fwd = race.A.Weapons.LastFiredWeaponDirection;
        race.Tick();

        Assert.Same(race.B, race.A.Weapons.LastWeaponTarget);
        var fired = Assert.Single(race.Added);
        Assert.Same(race.B, fired.target!.GetKart());
        Assert.Same(race.A, fired.OwnerKart());
        Assert.Same(weapon, fired.WeaponBaseTemplate);
        Assert.True(fired.ShouldShowWeaponAlert(race.B));
        Assert.False(fired.ShouldShowWeaponAlert(race.A));

        // The pose the firing took, moved 2.5 m ahead, 1 m to the right and turned 10 degrees right.
        var right = -Vector3.Cross(fwd, Vector3.UnitY);
        var turned = Rotations.Rotate(Rotations.AngleAxis(10f, Vector3.UnitY), fwd);
        Assert.True(Vector3.Distance(turned, fired.startDirection) < 1e-5f);
        // Checks the sign of the turn apart from the rotation helper: for a level direction the
        // dot product is sin 10°, about 0.17, and a turn to the left would make it negative.
        Assert.True(Vector3.Dot(fired.startDirection, right) > 0f);
        var launch = from + fwd * 2.5f + right * 1f;
        // 0.6 m allows for the 0.5 m the payload may have flown in the tick since firing.
        Assert.True(Vector3.Distance(launch, fired.runner!.GetWorldPosition()) < 0.6f,
            "launched at " + fired.runner.GetWorldPosition() + ", expected " + launch);

        Assert.Contains(CasterBuff, race.A.Buffs.activeBuffs.Select(b => b.buff));
        Assert.Contains(TargetBuff, race.B.Buffs.activeBuffs.Select(b => b.buff));
        Assert.DoesNotContain(TargetBuff, race.A.Buffs.activeBuffs.Select(b => b.buff));
        Assert.Equal([CasterFlash.id], aViews);
        Assert.Equal([TargetFlash.id], bViews);
    }

    [Fact]
    public void GuidedWeaponWithNoKartInRangeFliesWithoutATarget()
    {
        // B still leads by race position, but 200 m is beyond the weapon's 150 m.
        using var race = AheadRace(bAhead: 200f);
        var weapon = Guided(WeaponRace.Payload(homeInRate: 1.5f));
        var bViews = Views(race.B);
        race.A.Weapons.GiveWeapon(weapon);
        race.TickFor(1f);
        Assert.Null(race.A.Weapons.GetCurrentTargetForUi());

        race.A.Weapons.TriggerFireWeapon();
        race.Tick();

        var fired = Assert.Single(race.Added);
        Assert.Null(fired.target);
        Assert.Null(race.A.Weapons.LastWeaponTarget);
        // A missing target does not stop the step: the payload and the caster's buff still come,
        // and only the target's share is left out.
        Assert.Contains(CasterBuff, race.A.Buffs.activeBuffs.Select(b => b.buff));
        Assert.DoesNotContain(TargetBuff, race.B.Buffs.activeBuffs.Select(b => b.buff));
        Assert.Empty(bViews);
    }

    [Fact]
    public void OnlyKartsAheadAreTargets()
    {
        using var race = AheadRace();
        var weapon = Guided(WeaponRace.Payload());
        Assert.Same(race.B, race.A.Weapons.GetForwardTarget(weapon));
        Assert.Null(race.B.Weapons.GetForwardTarget(weapon));
        Assert.Null(race.A.Weapons.GetForwardTarget(null));
        // B is in range here, as the first assertion shows, so the null comes from the weapon
        // asked about.
        Assert.Null(race.A.Weapons.GetTarget(WeaponRace.Weapon(351)));
    }

    [Fact]
    public void KartThatFinishesHoldingAWeaponFiresItOnceItIsUsable()
    {
        using var race = new WeaponRace().Start();
        var fired = new List<WeaponTemplate?>();
        race.A.Weapons.OnWeaponFired += w => fired.Add(w);
        var weapon = WeaponRace.Weapon(361);
        race.A.Weapons.GiveWeapon(weapon);
        // The finish comes before the weapon is usable. TriggerFireWeapon is not called in this
        // test, so the shot has to come from the ticks alone, and the list proves it comes once.
        race.A.DebugFinishPosition(2);

        race.TickFor(0.3f);
        Assert.Empty(fired);
        race.TickFor(2f);

        Assert.Equal([weapon], fired);
        Assert.Null(race.A.Weapons.GetCurrentWeapon());
    }

    [Theory]
    // The third shot reaches the second-weapon step again, which is sent once per player.
    [InlineData(0, new[] { TutorialPhase.FireFirstWeapon, TutorialPhase.FireSecondWeapon })]
    [InlineData(1, new TutorialPhase[0])]
    public void FiringInTheFirstTutorialRaceSendsTheTutorialEvents(int tutorialRaceIndex, TutorialPhase[] expected)
    {
        using var race = new WeaponRace().Start();
        race.Harness.Player.TutorialProgress!.numTutorialRaces = tutorialRaceIndex;
        TutorialFunnel.UseEveryPhase();
        // Drops whatever was logged during the setup, so that only events from the three shots are
        // compared.
        race.Harness.Analytics.Events.Clear();
        for (var i = 0; i < 3; i++)
        {
            race.A.Weapons.GiveWeapon(WeaponRace.Weapon(371));
            race.TickFor(1f);
            race.A.Weapons.TriggerFireWeapon();
            race.Tick();
        }

        var phases = race.Harness.Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Tutorial.Progress).Select(e => e.Parameters[KestrelAnalyticParams.Tutorial.PhaseName]);
        Assert.Equal(expected.Select(p => p.ToString()), phases);
        // Shots are counted in both cases, whether or not they sent a tutorial event.
        Assert.Equal(3, race.A.Weapons.GetNumWeaponsUsed());
    }

    [Fact]
    public void BuiltInSparklerBarrageFiresItsSparksUntargetedFromTheKart()
    {
        using var race = new WeaponRace().Start();
        var sparkler = Config.Shared.GetWeaponTemplateById(6)!;
        var spark = Config.Shared.GetWeaponTemplateById(7)!;
        race.A.Weapons.GiveWeapon(sparkler);
        race.TickFor(1f);

        race.A.Weapons.TriggerFireWeapon();
        // Leaves time for the whole barrage, since the count below must be exactly eight.
        race.TickFor(3.5f);

        Assert.Equal(8, race.Added.Count);
        Assert.All(race.Added, p => Assert.Same(spark, p.WeaponBaseTemplate));
        Assert.All(race.Added, p => Assert.Null(p.target));
        Assert.All(race.Added, p => Assert.Same(race.A, p.OwnerKart()));
        // The eight sparks count as one weapon used, since only the barrage was fired by the kart.
        Assert.Equal(1, race.A.Weapons.GetNumWeaponsUsed());
    }
}
