using System.Globalization;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;
using Xunit.Abstractions;

namespace Turbolt.Game.Tests.content;

/// <summary>
/// The built-in configuration as the game loads it (the baked databases and track holders embedded in the game):
/// the four karts race every track both ways, headless, with its obstacles and start grid.
/// The karts' tunings show where they differ by design: off the line in the order of their acceleration, and over
/// the laps the highest top speed ahead of the lowest. The balanced and heavy karts trade launch for top speed and
/// end a race within a few ticks of each other, so equal finishing times prove nothing either way.
/// </summary>
public sealed class BuiltInRaceTests(ITestOutputHelper output)
{
    /// <summary>Under every kart's top speed (24 m/s the lowest), where the acceleration curves still agree.</summary>
    private const float LaunchSpeed = 20f;

    public static TheoryData<string> TrackIds => new() { "oval", "oval-reverse", "hairpin", "hairpin-reverse", "bridge", "bridge-reverse" };

    [Theory]
    [MemberData(nameof(TrackIds))]
    public void FourKartsOneOfEachFinishTheTracksLapsAndDifferAsTheirTuningsDo(string trackId)
    {
        using var harness = new RaceHarness();
        var track = Config.Shared.GetTrackDatabaseById(trackId);
        Assert.NotNull(track);
        var map = TrackSceneBuilder.CreateModelSpline(track);
        Assert.NotNull(map);
        var setup = RaceHarness.Setup(new float[4]);
        setup.Track = track;
        setup.NumLaps = track.numLaps;
        for (var i = 0; i < setup.Competitors.Count; i++)
        {
            setup.Competitors[i].Kart = Config.Shared.GetKartDatabaseById((uint)(i + 1));
            Assert.NotNull(setup.Competitors[i].Kart);
        }

        setup.ControllerOverride = _ => new TrackFollowingController();
        var world = harness.World(setup, map);
        Assert.NotEmpty(world.TrackEntities.Entities);
        // Karts take weapons from the boxes and fire what they still hold when they finish; those payloads are
        // spent at once, so that the times compare the karts alone.
        world.Weapons.WeaponAdded += payload => payload.isFinished = true;

        // No slower on average than 10 m/s (under half the karts' top speed), with a minute for the start and falls.
        var bound = 60f + track.numLaps * map.GetTotalSplineLength() / 10f;
        var karts = world.Karts.Karts;
        var launchTicks = new int[karts.Count];
        var ticks = 0;
        while (world.State != KartWorldState.AllPlayersFinished && ticks++ < bound * 60f)
        {
            harness.Tick(world);
            for (var i = 0; i < karts.Count; i++)
            {
                if (launchTicks[i] == 0 && karts[i].GetSpeedInMetresPerSec() >= LaunchSpeed)
                {
                    launchTicks[i] = ticks;
                }
            }
        }

        var report = string.Join(", ", karts.Select(k =>
            k.Template?.idLabel + " " + (k.HasFinishedRace() ? k.GetTotalTime().ToString("0.00", CultureInfo.InvariantCulture) + " s" : "lap " + k.GetLap())));
        output.WriteLine(trackId + ": " + report);
        Assert.True(world.State == KartWorldState.AllPlayersFinished, trackId + " after " + ticks / 60f + " s: " + report);
        output.WriteLine("ticks to " + LaunchSpeed + " m/s: " + string.Join(", ", karts.Select((k, i) => k.Template?.idLabel + " " + launchTicks[i])));

        // Every kart leaves the line at full throttle in the same tick, so the tick each reaches the launch speed
        // ranks the accelerations; none two alike.
        var byAcceleration = Enumerable.Range(0, karts.Count).OrderByDescending(i => LaunchAcceleration(karts[i])).ToArray();
        Assert.Equal(karts.Count, byAcceleration.Select(i => LaunchAcceleration(karts[i])).Distinct().Count());
        Assert.All(launchTicks, t => Assert.True(t > 0));
        Assert.Equal(byAcceleration, Enumerable.Range(0, karts.Count).OrderBy(i => launchTicks[i]).ToArray());
        Assert.Equal(karts.Count, launchTicks.Distinct().Count());

        var byTopSpeed = karts.OrderByDescending(k => k.GetMaxSpeed()).ToArray();
        Assert.True(byTopSpeed[0].GetTotalTime() < byTopSpeed[^1].GetTotalTime(), report);
        Assert.Empty(harness.Log.Errors);
    }

    private static float LaunchAcceleration(KartEntity kart)
    {
        var handling = kart.GetHandling();
        Assert.NotNull(handling?.HandlingParams);
        return handling.HandlingParams.acceleration * handling.passiveAccelMultiplier;
    }
}
