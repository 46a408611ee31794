/*
 * Checks which weapon a box yields, with weights chosen so that chance cannot change the answer.
 * Each test builds its own WeaponRace and asks World.Weapons either for the bare choice, through
 * SelectRandomWeapon or GetWeaponBiasedByPosition, or for a whole pick-up through PickupWeapon,
 * which also fills the kart's slot and raises WeaponPickup. Tests that fire must start the race
 * and let time pass between pick-up and trigger, because a fresh weapon does not fire at once and
 * a kart holding one refuses another. The last tests let karts drive through the oval's own boxes
 * and compare two complete runs.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.weapons;

/// <summary>Which weapon a box hands a kart: by race position, the first pick, the tutorial's script and the developer's override.</summary>
public sealed class WeaponBoxPickTests
{
    /// <summary>Weapon n (1 to 8) weighs 1 in column n and 0 in every other, so the weapon drawn names the column.</summary>
    private static WeaponBoxTemplate ColumnBox(string id = "columns")
    {
        var entries = new WeightedWeaponTemplate[8];
        for (var n = 1; n <= 8; n++)
        {
            var entry = new WeightedWeaponTemplate { id = id + "-" + n, weapon = WeaponRace.Weapon((uint)(100 + n)) };
            // Slot 0 stays unused so that the index equals the position. For n = 3, w[3] is 1,
            // only pos3Weight becomes 1, and the entry goes to index 2 with weapon id 103.
            float[] w = new float[9];
            w[n] = 1f;
            (entry.pos1Weight, entry.pos2Weight, entry.pos3Weight, entry.pos4Weight) = (w[1], w[2], w[3], w[4]);
            (entry.pos5Weight, entry.pos6Weight, entry.pos7Weight, entry.pos8Weight) = (w[5], w[6], w[7], w[8]);
            entries[n - 1] = entry;
        }
        return new WeaponBoxTemplate { id = id, weapons = entries };
    }

    /// <summary>
    /// Gives each weapon the same weight in all eight columns, so the position a test passes in
    /// cannot affect the draw. With a single entry of weight above 0 the result is certain.
    /// </summary>
    private static WeaponBoxTemplate Box(string id, params (WeaponTemplate Weapon, float Weight)[] weights) => new()
    {
        id = id,
        weapons = weights.Select((w, i) => new WeightedWeaponTemplate
        {
            id = id + "-" + i,
            weapon = w.Weapon,
            pos1Weight = w.Weight, pos2Weight = w.Weight, pos3Weight = w.Weight, pos4Weight = w.Weight,
            pos5Weight = w.Weight, pos6Weight = w.Weight, pos7Weight = w.Weight, pos8Weight = w.Weight,
        }).ToArray(),
    };

    /// <summary>
    /// The expected id is 100 plus the column. A kart in position 6 stays in column 6 at exactly
    /// wpnPos7Dist and moves to 7 only beyond it, and likewise from 7 to 8 at wpnPos8Dist.
    /// Positions 2 and 5 keep their column however far behind they are, and position 9 uses column
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(1, "0", 101)]
    [InlineData(2, "pos8+100", 102)]
    [InlineData(5, "pos8+100", 105)]
    [InlineData(6, "0", 106)]
    [InlineData(6, "pos7", 106)]
    [InlineData(6, "pos7+1", 107)]
    [InlineData(6, "pos8", 107)]
    [InlineData(6, "pos8+1", 108)]
    [InlineData(7, "0", 107)]
    [InlineData(8, "0", 108)]
    [InlineData(9, "0", 108)]
    public void BoxDrawsFromTheColumnOfTheKartsPositionAndItsDistanceBehindTheLeader(int position, string behind, uint weapon)
    {
        using var race = new WeaponRace();
        var gameplay = Config.Shared.Settings!.Gameplay!;
        // The thresholds come from the loaded settings, so the rows name them instead of repeating
        // numbers that tuning may change. A name without a case here, such as "0", means level
        // with the leader.
        var distance = behind switch
        {
            "pos7" => gameplay.wpnPos7Dist,
            "pos7+1" => gameplay.wpnPos7Dist + 1f,
            "pos8" => gameplay.wpnPos8Dist,
            "pos8+1" => gameplay.wpnPos8Dist + 1f,
            "pos8+100" => gameplay.wpnPos8Dist + 100f,
            _ => 0f,
        };
        var box = ColumnBox();
        // No tick follows, so the race does not work out position and distance again before the
        // draws read them.
        race.A.SetRacePosition(position);
        race.A.SetDistanceFromLeader(distance);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(weapon, race.World.Weapons.SelectRandomWeapon(race.A, box)!.id);
        }
    }

    [Fact]
    public void ColumnOfZeroWeightsGivesTheFirstWeapon()
    {
        using var race = new WeaponRace();
        var first = WeaponRace.Weapon(201);
        var box = Box("zeros", (first, 0f), (WeaponRace.Weapon(202), 0f));
        // With a total weight of 0 no entry can win by weight, so the fallback must be the same
        // first entry on each of the ten draws.
        for (var i = 0; i < 10; i++)
        {
            Assert.Same(first, race.World.Weapons.GetWeaponBiasedByPosition(3, box));
        }
    }

    [Fact]
    public void DrawOfExactlyZeroNeverGivesAWeaponOfWeightZero()
    {
        using var race = new WeaponRace();
        var heavy = WeaponRace.Weapon(212);
        var box = Box("zero-first", (WeaponRace.Weapon(211), 0f), (heavy, 5f));
        // Set directly before the pick, since another draw in between would use up the zero. The
        // running totals are 0 and 5, so a test of "draw <= total" would stop at the weightless
        // first entry; the pick has to pass over it.
        race.World.Random.State = StateDrawingZero();
        Assert.Same(heavy, race.World.Weapons.GetWeaponBiasedByPosition(1, box));
    }

    [Fact]
    public void EmptyOrMissingBoxGivesNothing()
    {
        using var race = new WeaponRace();
        Assert.Null(race.World.Weapons.GetWeaponBiasedByPosition(1, null));
        Assert.Null(race.World.Weapons.GetWeaponBiasedByPosition(1, new WeaponBoxTemplate { id = "empty" }));
    }

    [Fact]
    public void FirstPickUpsUseTheAlternateBoxUntilTheKartHasFired()
    {
        using var race = new WeaponRace().Start();
        var usual = WeaponRace.Weapon(221);
        var first = WeaponRace.Weapon(222);
        var box = Box("usual", (usual, 1f));
        box.firstLapAlternate = Box("first", (first, 1f));
        var picks = new List<WeaponTemplate>();
        race.World.Weapons.WeaponPickup += (_, _, w) => picks.Add(w);

        race.World.Weapons.PickupWeapon(race.A, box);
        // A weapon just picked up cannot be fired yet; two seconds are enough for the trigger
        // further down to work.
        race.TickFor(2f);
        // Held but unfired, and a later lap: still the first pick.
        race.A.GetTrackRunner().lapCount = 2;
        // The refusal proves that the slot is still full, so lap 2 alone does not end the
        // first-pick phase.
        Assert.False(race.A.Weapons.GiveWeapon(usual));
        Assert.Same(first, race.World.Weapons.SelectRandomWeapon(race.A, box));

        // Firing is what ends the phase and also empties the slot, without which the second
        // PickupWeapon would be refused. The bare SelectRandomWeapon call above adds nothing to
        // picks, hence two entries.
        race.A.Weapons.TriggerFireWeapon();
        race.Tick();
        race.World.Weapons.PickupWeapon(race.A, box);

        Assert.Equal([first, usual], picks);
    }

    [Fact]
    public void TutorialPlayerFollowsTheScriptForThreePickUpsThenDraws()
    {
        var scripted = new[] { WeaponRace.Weapon(231), WeaponRace.Weapon(232), WeaponRace.Weapon(233) };
        var drawn = WeaponRace.Weapon(234);
        using var race = new WeaponRace(configure: s => s.Tutorial = new TutorialRace { scriptedWeapons = scripted }).Start();
        var box = Box("tutorial", (drawn, 1f));
        var got = new List<WeaponTemplate?>();
        // Rounds 0 to 2 must give 231, 232 and 233, and round 3 falls through to the box with 234.
        // The weapon is read before it is fired, and each round must fire to free the slot for the
        // next.
        for (var i = 0; i < 4; i++)
        {
            race.World.Weapons.PickupWeapon(race.A, box);
            got.Add(race.A.Weapons.GetCurrentWeapon());
            race.TickFor(1f);
            race.A.Weapons.TriggerFireWeapon();
            race.Tick();
        }
        Assert.Equal([.. scripted, drawn], got);
        // The AI kart is not scripted and, without noAiWeapons, draws as usual.
        Assert.Same(drawn, race.World.Weapons.SelectRandomWeapon(race.B, box));
    }

    [Fact]
    public void TutorialWithNoAiWeaponsGivesAiKartsNothing()
    {
        using var race = new WeaponRace(configure: s => s.Tutorial = new TutorialRace { noAiWeapons = true }).Start();
        var box = Box("no-ai", (WeaponRace.Weapon(241), 1f));
        var picks = 0;
        race.World.Weapons.WeaponPickup += (_, _, _) => picks++;

        // B is the AI kart, as WeaponRace makes index 1, kart A, the player. The box holds a
        // weapon of weight 1, so an empty slot can only come from noAiWeapons.
        race.World.Weapons.PickupWeapon(race.B, box);

        Assert.Null(race.B.Weapons.GetCurrentWeapon());
        Assert.Equal(0, picks);
        Assert.NotNull(race.World.Weapons.SelectRandomWeapon(race.A, box));
    }

    [Fact]
    public void DebugWeaponOverridesEveryPickUp()
    {
        using var race = new WeaponRace();
        var debug = WeaponRace.Weapon(251);
        WorldWeapons.SetDebugWeapon(race.World.Context.Engine!, debug);
        // The box holds ids 101 to 108 only, so 251 can come from nowhere but the override.
        Assert.Same(debug, race.World.Weapons.SelectRandomWeapon(race.A, ColumnBox()));
    }

    [Fact]
    public void BuiltInBoxesOnTheOvalHandOutFirstPicks()
    {
        // The track entities must stay, because this test hands out no weapon itself and relies on
        // what the karts drive through.
        using var race = new WeaponRace(keepObstacles: true).Start();
        var picks = new List<(KartEntity Kart, string Box, WeaponTemplate Weapon)>();
        race.World.Weapons.WeaponPickup += (k, b, w) => picks.Add((k, b.id, w));

        race.TickFor(4f);

        Assert.NotEmpty(picks);
        var firstPick = Config.Shared.GetWeaponBoxDatabaseById("box-first-pick")!.weapons.Select(e => e!.weapon).ToList();
        // The event names the box the kart drove through; the weapon comes from its first-pick alternate.
        Assert.All(picks, p => Assert.Equal("box-standard", p.Box));
        Assert.All(picks, p => Assert.Contains(p.Weapon, firstPick));
        // Nobody fires during the four seconds, so each kart must still hold what its event
        // reported.
        Assert.All(picks, p => Assert.Same(p.Weapon, p.Kart.Weapons.GetCurrentWeapon()));
    }

    [Fact]
    public void SameSetupAndInputsDrawTheSameWeaponsAndFlyTheSamePaths()
    {
        // Builds everything anew on each call, so that the two runs share no race, generator or
        // payload.
        static List<string> Run()
        {
            using var race = new WeaponRace(keepObstacles: true).Start();
            var log = new List<string>();
            race.World.Weapons.WeaponPickup += (k, _, w) => log.Add(k.KartId + " got " + w.idLabel);
            for (var t = 0; t < 60 * 12; t++)
            {
                // The trigger is pulled on each of the 720 ticks and has no effect until a weapon
                // is ready, so weapons leave at the earliest moment without the test tracking who
                // holds one.
                foreach (var kart in race.World.Karts.Karts)
                {
                    kart.Weapons.TriggerFireWeapon();
                }
                race.Tick();
                foreach (var payload in race.World.Weapons.Entities)
                {
                    log.Add(payload.weaponTemplate!.idLabel + " " + payload.GetWorldPosition());
                }
            }
            return log;
        }

        var first = Run();
        // Two empty logs would also be equal, so the first run must contain at least one pick-up
        // and one payload position.
        Assert.Contains(first, l => l.Contains(" got ", StringComparison.Ordinal));
        Assert.Contains(first, l => !l.Contains(" got ", StringComparison.Ordinal));
        Assert.Equal(first, Run());
    }

    /// <summary>A generator state whose next fraction is exactly 0.</summary>
    private static int[] StateDrawingZero()
    {
        // Searches for a state by trying a = 1, 2, 3 and so on beside a fixed 7, so the test needs
        // no knowledge of the generator's arithmetic. If none is found it throws, since the test
        // would prove nothing with another draw.
        for (var a = 1; a < 1_000_000; a++)
        {
            var state = new[] { a, 7 };
            if (new BMRandom(state).GetFloat() == 0f)
            {
                return state;
            }
        }
        throw new InvalidOperationException("No state draws 0");
    }
}
