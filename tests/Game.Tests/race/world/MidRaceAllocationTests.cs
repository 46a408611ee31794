using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.world;

/// <summary>
/// Twelve AI karts on the built-in "hairpin", firing as their AI decides: once the race has run a while, the karts'
/// handling, collisions, buffs, AI and track entities, and the payloads launched, flying and hitting, allocate nothing
/// in a tick.
/// </summary>
public sealed class MidRaceAllocationTests
{
    private const int RoundTicks = 1200;
    private const int MaxRounds = 5;

    [Fact]
    public void WarmMidRaceTicksWithPayloadsInFlightAllocateNothing()
    {
        // No player profile: a tutorial player's race reports each firing to the recording analytics, which keep every call.
        using var harness = new RaceHarness(withProfile: false);
        var track = Config.Shared.GetTrackDatabaseById("hairpin");
        Assert.NotNull(track);
        var map = TrackSceneBuilder.CreateModelSpline(track);
        Assert.NotNull(map);
        SharedRandom.InitState(1);
        var setup = RaceHarness.Setup(new float[12], playerIndex: -1);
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
        var launched = 0;
        var hits = 0;
        var contacts = 0;
        world.Weapons.WeaponAdded += _ => launched++;
        world.OnWeaponHit += (_, _, _) => hits++;
        foreach (var kart in world.Karts.Karts)
        {
            kart.OnCollisionWith += _ => contacts++;
        }

        // A minute of racing: the karts have spread out and fired, and the ticking code has settled.
        for (; ticks < 60 * 60; ticks++)
        {
            harness.Tick(world);
        }
        Assert.Equal(KartWorldState.MidRace, world.State);

        // The runtime's own work on this thread (a method moved to its optimised code, a reference resolved on first
        // use) shows in one round; an allocation of the race shows in every round that runs it. A round counts once
        // payloads were launched and hit in it.
        var rounds = new List<string>(MaxRounds);
        var clean = false;
        for (var round = 0; round < MaxRounds && !clean; round++)
        {
            var (launchedBefore, hitsBefore, contactsBefore) = (launched, hits, contacts);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < RoundTicks; i++, ticks++)
            {
                harness.Tick(world);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var (roundLaunched, roundHits) = (launched - launchedBefore, hits - hitsBefore);
            clean = bytes == 0 && roundLaunched > 0 && roundHits > 0 && contacts > contactsBefore;
            rounds.Add(bytes + " B, " + roundLaunched + " launched, " + roundHits + " hits, " + (contacts - contactsBefore) + " contacts");
        }

        Assert.True(clean, "No round of " + RoundTicks + " ticks both allocated nothing and had payloads launched and hitting: "
            + string.Join("; ", rounds));
    }
}
