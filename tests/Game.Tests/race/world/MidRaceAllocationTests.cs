using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.world;

/// <summary>
/// Eight AI karts on the built-in "hairpin", the bench's field: once the race has run a while, the karts' handling,
/// collisions, buffs, AI and track entities allocate nothing in a tick.
/// </summary>
public sealed class MidRaceAllocationTests
{
    [Fact]
    public void AWarmMidRaceTickOfEightAiKartsAllocatesNothing()
    {
        using var harness = new RaceHarness();
        var track = Config.Shared.GetTrackDatabaseById("hairpin");
        Assert.NotNull(track);
        var map = TrackSceneBuilder.CreateModelSpline(track);
        Assert.NotNull(map);
        SharedRandom.InitState(1);
        var setup = RaceHarness.Setup(new float[8], playerIndex: -1);
        setup.Track = track;
        setup.NumLaps = 100_000;
        setup.ControllerOverride = null;
        var ticks = 0L;
        setup.ServerTimeMsGetter = () => RaceHarness.ServerMs + ticks * 1000 / 60;
        foreach (var competitor in setup.Competitors)
        {
            competitor.Kart = Config.Shared.GetKartDatabaseById(1);
        }
        var world = harness.World(setup, map);
        world.Settings.Replay = null;
        // A launched payload is a new entity with its own runner; those ticks are left out below.
        var launched = 0;
        world.Weapons.WeaponAdded += payload =>
        {
            payload.isFinished = true;
            launched++;
        };

        var contacts = 0;
        foreach (var kart in world.Karts.Karts)
        {
            kart.OnCollisionWith += _ => contacts++;
        }

        // Six minutes of racing: the pools, the AI's obstacle lists and the per-rival counts have settled.
        for (; ticks < 60 * 360; ticks++)
        {
            harness.Tick(world);
        }
        Assert.Equal(KartWorldState.MidRace, world.State);

        var contactsBefore = contacts;
        var allocated = 0L;
        var measured = 0;
        var allocations = new List<string>(1800);
        for (var i = 0; i < 1800; i++, ticks++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var launchedBefore = launched;
            harness.Tick(world);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (launched == launchedBefore)
            {
                allocated += bytes;
                measured++;
                if (bytes != 0)
                {
                    allocations.Add(ticks + ": " + bytes);
                }
            }
        }

        Assert.True(measured > 1500, measured + " of 1800 ticks launched no payload");
        Assert.True(contacts > contactsBefore, "No kart met a pad, box or rival while measured");
        Assert.True(allocated == 0, "Allocated " + allocated + " bytes, at tick: " + string.Join(", ", allocations));
    }
}
