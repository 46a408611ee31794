/*
 * Runs one complete four-kart, three-lap race twice from the same setup and demands the same
 * snapshots both times, so anything nondeterministic in handling, runner or race state shows up as
 * a differing string. Race builds a fresh harness and world per call, ticks until all players
 * finish, and hands back the world for the finish checks.
 */
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart.handling;

public sealed class HandlingRaceTests
{
    /// <summary>Every kart's snapshot each time its lap changes, as text, in order.</summary>
    private static List<string> Race(out KartWorld world)
    {
        using var harness = new RaceHarness();
        var rows = new HandlingFixture();
        rows.Assists.fwdAssistStrength = 8f;
        rows.Install();
        var setup = HandlingFixture.Setup(4);
        setup.NumLaps = 3;
        world = harness.World(setup);
        var laps = new int[4];
        var snapshots = new List<string>();
        // The cap of 18,000 ticks stops a race that never finishes from hanging the run; the state
        // assertion in the test then fails instead.
        for (var tick = 0; tick < 60 * 300 && world.State != KartWorldState.AllPlayersFinished; tick++)
        {
            harness.Tick(world);
            for (var i = 0; i < 4; i++)
            {
                var kart = world.Karts.Karts[i];
                if (kart.GetLap() == laps[i])
                {
                    continue;
                }
                laps[i] = kart.GetLap();
                var checkpoint = new KartCheckpoint();
                kart.SaveToCheckpoint(checkpoint);
                snapshots.Add(i + " " + checkpoint.handlingData + " " + checkpoint.runnerData + " " + checkpoint.raceStateData);
            }
        }
        return snapshots;
    }

    [Fact]
    public void FourKartsFollowTheOvalAndFinishIdenticallyTwice()
    {
        var first = Race(out var world);
        var second = Race(out _);

        Assert.All(world.Karts.Karts, k => Assert.True(k.HasFinishedRace()));
        Assert.Equal(KartWorldState.AllPlayersFinished, world.State);
        Assert.Equal(first, second);
        // Sixteen rows are four lap changes for each of four karts.
        Assert.True(first.Count >= 16);
    }
}
