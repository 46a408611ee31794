/*
 * Checks how time spent holding the throttle before the start turns into start-line buffs. Race
 * builds a one-kart world whose kart has the given passives and a ThrottleController, with the
 * mini-game setting in place before the world is made. TickPreRace counts the hold, and the first
 * race tick lets StartLine apply the entries and raise OnStartBoost. The caller of Race owns the
 * harness and disposes of it.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

/// <summary>Holds the throttle before the start as a test sets it.</summary>
internal sealed class ThrottleController : KartController
{
    public int Throttle { get; set; }

    public override bool IsLocal() => true;

    public override void ApplyPreRaceKart(KartEntity kart, float deltaTime) => kart.UpdatePreRaceHandling(Throttle, 0, deltaTime);
}

public sealed class KartStartLineTests
{
    private const float Step = KartFixtures.Step;

    /// <summary>A one-kart race whose kart carries the passives; the fast-start mini-game as given.</summary>
    private static (RaceHarness Harness, KartWorld World, KartEntity Kart) Race(bool miniGame, params KartPassiveTemplate[] passives)
    {
        var harness = new RaceHarness();
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new com.brinemoor.kestrel.config.Settings { Gameplay = new GameplayConfig { fastStartMiniGame = miniGame } },
        });
        var setup = RaceHarness.Setup([0f]);
        setup.Competitors[0].Kart!.basePassives = passives;
        setup.ControllerOverride = _ => new ThrottleController();
        var world = harness.World(setup);
        return (harness, world, world.Karts.Karts[0]);
    }

    private static KartPassiveTemplate StartPassive(string id, params StartLineBuffTemplate[] entries) =>
        new() { id = id, startLineBehaviour = new StartLinePassive { startLineBuffs = entries } };

    /// <summary>
    /// The default window of 0 to 0 matters only with the mini-game on; with it off, entries are
    /// given whatever the hold.
    /// </summary>
    private static StartLineBuffTemplate Entry(string buff, float min = 0f, float max = 0f, KartViewEventTemplate? visuals = null) => new()
    {
        id = buff, throttleTimeMin = min, throttleTimeMax = max, buffs = [new BuffTemplate { id = buff, buffTime = 2f }], visuals = visuals,
    };

    /// <summary>
    /// At 60 ticks a second, one released tick after 120 held drops the count to 0, so the 60 that
    /// follow give 1 s. With no release the holds join: 180 ticks, 3 s.
    /// </summary>
    [Theory]
    [InlineData(120, 1, 60, 1f)]
    [InlineData(120, 0, 60, 3f)]
    [InlineData(30, 0, 0, 0.5f)]
    [InlineData(60, 5, 0, 0f)]
    public void TheThrottleTimeCountsOnlyTheUnbrokenHoldBeforeTheStart(int heldTicks, int releasedTicks, int heldAgainTicks, float expected)
    {
        var (harness, _, kart) = Race(false);
        using var _ = harness;
        var controller = (ThrottleController)kart.GetController()!;

        // The second hold uses a throttle of 1 to show that the smallest positive input counts as
        // much as the maximum.
        foreach (var (throttle, ticks) in new[] { (Constants.MAX_THROTTLE_INPUT, heldTicks), (0, releasedTicks), (1, heldAgainTicks) })
        {
            controller.Throttle = throttle;
            for (var i = 0; i < ticks; i++)
            {
                kart.TickPreRace(Step);
            }
        }

        Assert.Equal(expected, kart.StartLine.throttleTime, 1e-4f);
    }

    /// <summary>
    /// Both ends of the 0.5 to 1 s window are included, and values 0.01 outside it fail. With the
    /// mini-game off the hold isn't checked.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 1.01f, false)]
    [InlineData(true, 0.5f, true)]
    [InlineData(true, 0.49f, false)]
    [InlineData(false, 0f, true)]
    [InlineData(false, 3f, true)]
    public void WithTheMiniGameOnlyAHoldInsideTheWindowGivesTheEntry(bool miniGame, float throttleTime, bool given)
    {
        var (harness, _, kart) = Race(miniGame, StartPassive("p", Entry("fast", 0.5f, 1f)));
        using var _ = harness;
        var boosts = 0;
        kart.OnStartBoost += () => boosts++;
        kart.StartLine.throttleTime = throttleTime;

        kart.StartLine.Tick(Step);

        Assert.Equal(given ? ["fast"] : [], kart.Buffs.activeBuffs.Select(b => b.buffId));
        Assert.Equal(given ? 1 : 0, boosts);
    }

    [Fact]
    public void EveryAppliedEntryBoostsOnceBeforeRaceStartOnTheFirstRaceTickOnly()
    {
        var raceStart = new TriggerBuffTemplate { id = "go", trigger = BuffTrigger.RaceStart };
        var (harness, world, kart) = Race(false,
            StartPassive("a", Entry("a1", visuals: new KartViewEventTemplate { id = "flames" })),
            StartPassive("b", Entry("b1")),
            new KartPassiveTemplate { id = "c", triggerBuffs = [raceStart] });
        using var _ = harness;
        var order = new List<string>();
        kart.OnStartBoost += () => order.Add("boost");
        kart.DoViewAction += view => order.Add(view.id);
        kart.OnTriggerBuff += trigger => order.Add(trigger.id);
        // Skips the countdown; the handlers are attached first because the events fire on the next
        // tick.
        world.EnterState(KartWorldState.MidRace);

        harness.Tick(world);
        harness.Tick(world);

        // Entry a1 shows its visuals and then boosts, b1 has none and only boosts, and the
        // RaceStart trigger comes last. The second tick adds nothing.
        Assert.Equal(["flames", "boost", "boost", "go"], order);
        Assert.Equal(["a1", "b1"], kart.Buffs.activeBuffs.Select(b => b.buffId));
        Assert.True(kart.StartLine.hasStarted);
    }
}
