/*
 * Checks how a race setup becomes a world: which track entities are placed, where karts start on
 * the grid or in a time trial, and what a plain controller returns. The entity and grid tests call
 * WorldFactory.CreateWorld directly with the oval track, while the time trial test goes through
 * RaceHarness.World. Tests that build a world create the harness before the setup and dispose of
 * it when the test ends.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.world;

public sealed class WorldFactoryTests
{
    /// <summary>
    /// Jump and Rock set nothing but their ids, so it is the id that decides which of them survives
    /// DisableEntities.
    /// </summary>
    private static readonly ObstacleTemplate Jump = new() { id = "Big_JUMP" };
    private static readonly ObstacleTemplate Rock = new() { id = "rock" };
    private static readonly ObstacleTemplate ExcludedJump = new() { id = "jump-excluded" };
    private static readonly ObstacleTemplate DisallowedJump = new() { id = "jump-disallowed" };
    private static readonly ObstacleTemplate DisabledJump = new() { id = "jump-off", disabled = true };

    /// <summary>
    /// The last two rows differ in DisableEntities alone: with both switches on the jump stays, but
    /// with obstacles disabled by themselves nothing is placed.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "Big_JUMP", "rock" })]
    [InlineData(true, false, new[] { "Big_JUMP" })]
    [InlineData(true, true, new[] { "Big_JUMP" })]
    [InlineData(false, true, new string[0])]
    public void EntitiesArePlacedByTheSwitchesAndExclusions(bool disableEntities, bool disableObstacles, string[] placed)
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f]);
        setup.DisableEntities = disableEntities;
        // The tutorial rules out ExcludedJump and the race structure rules out DisallowedJump,
        // although the track lists both.
        setup.Tutorial = new TutorialRace { obstaclesToExclude = [ExcludedJump] };
        setup.Race = new RaceTemplate { structure = new RaceStructureTemplate { disallowedObstacles = [DisallowedJump] } };
        // Besides the ruled-out templates, the list holds a node id that yields no entity (999), a
        // null entry and an entry without an obstacle; these must be skipped without an exception.
        setup.Track = new TrackTemplate
        {
            trackEntityList = new TrackEntityListTemplate
            {
                entities =
                [
                    Entry(Jump, 2), Entry(Rock, 3), Entry(ExcludedJump, 4), Entry(DisallowedJump, 5), Entry(DisabledJump, 6),
                    Entry(Jump, 999), null, new TrackEntityTemplate { splineNodeId = 1 },
                ],
            },
        };

        var world = WorldFactory.CreateWorld(setup, RaceHarness.Oval, false, false, disableObstacles);

        Assert.Equal(placed, world.TrackEntities.Entities.Select(e => e.GetName()));
        // The expected node also proves that the jump came from the entry at node 2 and not from
        // the one at 999.
        Assert.All(world.TrackEntities.Entities, e => Assert.Equal(e.GetTemplate() == Jump ? 2 : 3, e.GetSplinePoint()!.Id));
    }

    [Fact]
    public void KartsAreMadeInCompetitorOrderOnTheGrid()
    {
        using var harness = new RaceHarness();
        var added = new List<int>();
        var setup = RaceHarness.Setup([20f, 20f, 20f]);
        setup.ControllerOverride = _ => new ScriptedController(20f);

        var world = WorldFactory.CreateWorld(setup, RaceHarness.Oval, false, false, false);

        Assert.Equal([0, 1, 2], world.Karts.Karts.Select(k => k.KartId));
        Assert.All(world.Karts.Karts, k => Assert.Same(setup.Competitors[k.KartId], k.Owner));
        Assert.Equal(0f, world.Karts.Karts[0].GetTotalTravelled(), 1e-3f);
        // The third kart starts 7 units behind the first, so a later grid place means a negative
        // travelled distance.
        Assert.Equal(-7f, world.Karts.Karts[2].GetTotalTravelled(), 1e-3f);
        Assert.IsType<ScriptedController>(world.Karts.Karts[0].GetController());
        Assert.Same(world, world.Karts.Karts[0].GetController()!.world);
        // Subscribing after CreateWorld keeps the three starting karts out of the list, which then
        // records kart 3 alone.
        world.Karts.Added += k => added.Add(k.KartId);
        var ghost = world.Factory.Add(new CompetitorSetup { StartPosition = 3 }, 3);
        Assert.Equal([3], added);
        // Create returns a kart without registering it, so the count below is 4 (three starters
        // plus the added one) and not 5.
        Assert.NotSame(ghost, world.Factory.Create(new CompetitorSetup(), 4));
        Assert.Equal(4, world.Karts.Karts.Count);
    }

    /// <summary>
    /// The configured distance is measured back from the line, so 50 gives a total of -50; without
    /// time trial info the kart starts at -200 in the middle.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, -200f, 0f)]
    [InlineData(true, 50f, 1.5f, -50f, 1.5f)]
    public void ATimeTrialStartsBehindTheLine(bool withStart, float distance, float lateral, float total, float expectedLateral)
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f]);
        setup.IsTimeTrial = true;
        if (withStart)
        {
            setup.Track = new TrackTemplate { timeTrialInfo = new TimeTrialTemplate { distanceFromStart = distance, lateral = lateral } };
        }

        var kart = harness.World(setup).Karts.Karts[0];

        Assert.Equal(total, kart.GetTotalTravelled(), 1e-2f);
        Assert.Equal(expectedLateral, kart.GetLateralPosition());
    }

    [Fact]
    public void ABaseControllerDrivesFlatOutAndStraight()
    {
        var controller = new KartController();

        Assert.Equal((short)5000, controller.GetThrottle());
        Assert.Equal((short)0, controller.GetSteer());
        Assert.False(controller.GetDrift());
        Assert.False(controller.IsLocal());
        Assert.Equal("", controller.GetDebugString());
    }

    private static TrackEntityTemplate Entry(ObstacleTemplate obstacle, int node) => new() { obstacle = obstacle, splineNodeId = node };
}
