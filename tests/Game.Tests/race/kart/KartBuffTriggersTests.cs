/*
 * Checks when a kart's trigger buffs fire and what a fire does to the kart. Race builds a one-kart
 * race whose single passive carries the trigger templates under test, and hands back a list that
 * OnTriggerBuff fills with each fired trigger and its race time. The tests then raise events by
 * hand, through the overtake methods or by moving the kart, advance the clock with world or
 * harness ticks, and compare the list with what they expect. Race does not dispose the harness it
 * creates, so its callers take that over with a using.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

public sealed class KartBuffTriggersTests
{
    /// <summary>A one-kart race in MidRace (race time 0) whose kart's passive, at <paramref name="strength"/>, brings the trigger buffs.</summary>
    private static (RaceHarness Harness, KartWorld World, KartEntity Kart, List<(BuffTrigger Trigger, float Time)> Fired) Race(
        TriggerBuffTemplate[] triggers, float strength = 1f, int laps = 2, float confirmTime = 2f)
    {
        var harness = new RaceHarness();
        // The config sits behind the static Config, so it goes in before the setup and the world
        // are built. The default confirm time of 2 s is what the expected times of the overtake
        // test rest on.
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new com.brinemoor.kestrel.config.Settings { Gameplay = new GameplayConfig { overtakeConfirmTime = confirmTime } },
        });
        var setup = RaceHarness.Setup([0f]);
        setup.NumLaps = laps;
        // Replacing the whole array leaves the given passive as the kart's one base passive, so an
        // empty triggers array means a kart without trigger buffs.
        setup.Competitors[0].Kart!.basePassives =
            [new KartPassiveTemplate { id = "p", strengthLookup = KartFixtures.Flat(strength), triggerBuffs = triggers }];
        var world = KartFixtures.MidRace(harness, setup);
        var kart = world.Karts.Karts[0];
        var fired = new List<(BuffTrigger, float)>();
        // The listener joins once the race is in MidRace, so the list holds nothing raised while
        // the race was being brought there.
        kart.OnTriggerBuff += t => fired.Add((t.trigger, world.TimePassed));
        return (harness, world, kart, fired);
    }

    /// <summary>
    /// The id is the trigger's name, so two templates made for the same trigger share an id and
    /// differ by instance. Both cooldowns default to 0, which holds nothing back.
    /// </summary>
    private static TriggerBuffTemplate On(BuffTrigger trigger, float cooldown = 0f, float raceStartCooldown = 0f) =>
        new() { id = trigger.ToString(), trigger = trigger, cooldownSeconds = cooldown, raceStartCooldown = raceStartCooldown };

    /// <summary>
    /// The first fire is at race time 10. After exactly 5 s the elapsed time equals the cooldown
    /// and the second event is refused; after 5.01 s it exceeds it and fires.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(5.01f, 2)]
    public void ATriggerBuffFiresAgainOnlyOnceItsCooldownHasStrictlyPassed(float after, int expected)
    {
        var (harness, world, kart, fired) = Race([On(BuffTrigger.BumpOtherKart, cooldown: 5f)]);
        using var _ = harness;
        world.Tick(10f);
        kart.TriggerBuff(BuffTrigger.BumpOtherKart);
        // No template listens to this trigger, so it must add neither a fire nor a stored time; a
        // second entry would make Values.Single() below throw.
        kart.TriggerBuff(BuffTrigger.HitBoostPad);

        world.Tick(after);
        kart.TriggerBuff(BuffTrigger.BumpOtherKart);

        Assert.Equal(expected, fired.Count);
        // A refused event must not renew the stored time: it stays 10, and moves to 15.01 only
        // when the second event fires.
        Assert.Equal(expected == 1 ? 10f : 10f + after, kart.BuffTriggers.triggerBuffTimes.Values.Single(), 1e-4f);
    }

    [Fact]
    public void ARaceStartCooldownHoldsBackRaceStartAndEarlyEvents()
    {
        var (harness, world, kart, fired) = Race(
            [On(BuffTrigger.RaceStart, raceStartCooldown: 3f), On(BuffTrigger.BumpOtherKart, raceStartCooldown: 3f)]);
        using var _ = harness;

        // One 1/60 s tick and then 2.9 s bring the race to about 2.92 s, still inside the 3 s
        // hold. The further 0.1 s below takes it to about 3.02 s, past the hold.
        harness.Tick(world);
        world.Tick(2.9f);
        kart.TriggerBuff(BuffTrigger.BumpOtherKart);
        Assert.Empty(fired);

        world.Tick(0.1f);
        kart.TriggerBuff(BuffTrigger.BumpOtherKart);
        kart.TriggerBuff(BuffTrigger.RaceStart);

        Assert.Equal([BuffTrigger.BumpOtherKart, BuffTrigger.RaceStart], fired.Select(f => f.Trigger));
        // The start itself has been passed, yet the one RaceStart in the list comes from the
        // manual call above: a held-back event is dropped, not delivered later.
        Assert.True(kart.StartLine.hasStarted);
    }

    /// <summary>
    /// With strength 1.5, the 4 s buff time becomes 6 s if useBuffTimeMult is set, and the speed
    /// kick of 2 becomes 3 if useSpeedAddMult is set. Without its flag each value stays as the
    /// template has it.
    /// </summary>
    [Theory]
    [InlineData(true, false, 6f, 2f)]
    [InlineData(false, true, 4f, 3f)]
    [InlineData(false, false, 4f, 2f)]
    public void ThePassiveStrengthScalesTheBuffTimeOrTheSpeedKickAsTheTemplateAsks(bool timeMult, bool speedMult, float time, float speed)
    {
        var trigger = On(BuffTrigger.HitBoostPad);
        trigger.useBuffTimeMult = timeMult;
        trigger.useSpeedAddMult = speedMult;
        trigger.buffs = [new BuffTemplate { id = "kick", buffTime = 4f, instantSpeedAdd = 2f }];
        var (harness, world, kart, _) = Race([trigger], strength: 1.5f);
        using var _ = harness;
        world.Tick(0.1f);
        // Starting from a standstill makes the speed read afterwards equal to the kick alone.
        kart.handling!.currentSpeed = 0f;

        kart.TriggerBuff(BuffTrigger.HitBoostPad);

        Assert.Equal(1.5f, kart.BuffTriggers.triggerBuffs[trigger]);
        Assert.Equal(time, Assert.Single(kart.Buffs.activeBuffs).time, 1e-5f);
        Assert.Equal(speed, kart.handling.currentSpeed, 1e-5f);
    }

    /// <summary>
    /// Both passives hold the same template instance, and the strengths are keyed by it. The second
    /// passive overwrites 2 with 0.5, but the entry keeps its first place, hence JumpLand with 0.5
    /// ahead of JumpStart with 2.
    /// </summary>
    [Fact]
    public void ATemplateBroughtByTwoPassivesKeepsTheLaterStrength()
    {
        using var harness = new RaceHarness();
        var shared = On(BuffTrigger.JumpLand);
        var setup = RaceHarness.Setup([0f]);
        setup.Competitors[0].Kart!.basePassives =
        [
            new KartPassiveTemplate { id = "a", strengthLookup = KartFixtures.Flat(2f), triggerBuffs = [shared, On(BuffTrigger.JumpStart)] },
            new KartPassiveTemplate { id = "b", strengthLookup = KartFixtures.Flat(0.5f), triggerBuffs = [shared] },
        ];

        var triggers = harness.World(setup).Karts.Karts[0].BuffTriggers.triggerBuffs;

        Assert.Equal([BuffTrigger.JumpLand, BuffTrigger.JumpStart], triggers.Keys.Select(t => t.trigger));
        Assert.Equal([0.5f, 2f], triggers.Values);
    }

    /// <summary>Events "name@seconds" happen before the tick that starts at that race time; 1/60 s ticks for 5 s.</summary>
    [Theory]
    [InlineData("overtake@0,overtaken@1", "Overtaken@3")]
    [InlineData("overtake@0,overtake@1", "Overtake@2")]
    [InlineData("overtaken@0", "Overtaken@2")]
    [InlineData("overtake@0,overtaken@1,overtake@1.5", "Overtake@3.5")]
    [InlineData("overtake@0,overtake@2.5", "Overtake@2,Overtake@4.5")]
    public void AnOvertakeCountsOnceItHasHeldForTheConfirmTime(string events, string expected)
    {
        // An opposite event replaces the pending one and restarts the wait: overtake at 0 and
        // overtaken at 1 give a single Overtaken at 3. A repeated event while one is pending does
        // not restart it: overtakes at 0 and 1 still fire at 2.
        var (harness, world, kart, fired) = Race([On(BuffTrigger.Overtake), On(BuffTrigger.Overtaken)]);
        using var _ = harness;
        var script = events.Split(',').Select(Parse).ToList();

        for (var tick = 0; tick < 300; tick++)
        {
            // Rounding turns each scripted time into a tick number, so 1.5 s becomes tick 90 and
            // float error cannot make an event miss its tick.
            foreach (var (name, at) in script.Where(e => (int)MathF.Round(e.At * 60f) == tick))
            {
                if (name == "overtake")
                {
                    // The overtake methods are called directly because the race has no rival to
                    // pass.
                    kart.BuffTriggers.OnOvertake();
                }
                else
                {
                    kart.BuffTriggers.OnOvertaken();
                }
            }
            harness.Tick(world);
        }

        var wanted = expected.Split(',').Select(Parse).ToList();
        Assert.Equal(wanted.Select(w => w.Name), fired.Select(f => f.Trigger.ToString()));
        for (var i = 0; i < wanted.Count; i++)
        {
            // A fire may come up to two and a half ticks late, as time advances in 1/60 s steps,
            // but not early.
            Assert.InRange(fired[i].Time, wanted[i].At, wanted[i].At + 2.5f / 60f);
        }
    }

    /// <summary>Race ticks of 0.5 s; before each later one the kart is moved a lap on (the grid lies behind the line). Fired triggers per tick, "|" between ticks.</summary>
    [Theory]
    [InlineData(1, 1, "StartFinalLap")]
    [InlineData(3, 3, "|StartNewLap|StartNewLap,StartFinalLap")]
    [InlineData(2, 2, "|StartNewLap,StartFinalLap")]
    public void LapTriggersFireOnANewLapAndTheFinalLap(int laps, int ticks, string expected)
    {
        // With three laps, the second tick begins lap 2 and the third begins lap 3, which is both
        // new and final, so both triggers fire with StartNewLap first. A one-lap race starts in
        // its final lap and fires StartFinalLap alone.
        var (harness, world, kart, fired) = Race([On(BuffTrigger.StartNewLap), On(BuffTrigger.StartFinalLap)], laps: laps);
        using var _ = harness;
        var perTick = new List<string>();

        for (var i = 0; i < ticks; i++)
        {
            if (i > 0)
            {
                KartFixtures.Move(kart, world.Spline.GetTotalSplineLength() + (i == 1 ? 1f : 0f));
            }
            // Clearing after the move and before the tick means that an entry holds just what the
            // tick itself fired.
            fired.Clear();
            world.Tick(0.5f);
            perTick.Add(string.Join(",", fired.Select(f => f.Trigger)));
        }

        Assert.Equal(expected, string.Join("|", perTick));
    }

    /// <summary>
    /// Each value of the enum is raised in turn, so a trigger added later is covered without a
    /// change here.
    /// </summary>
    [Fact]
    public void AKartWithoutTriggerBuffsIgnoresEvents()
    {
        var (harness, world, kart, fired) = Race([]);
        using var _ = harness;
        world.Tick(1f);

        foreach (var trigger in Enum.GetValues<BuffTrigger>())
        {
            kart.TriggerBuff(trigger);
        }

        Assert.Empty(fired);
        Assert.Empty(kart.Buffs.activeBuffs);
    }

    private static (string Name, float At) Parse(string text)
    {
        var parts = text.Split('@');
        return (parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
