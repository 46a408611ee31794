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
/// </summary>
public sealed class BuiltInRaceTests(ITestOutputHelper output)
{
    public static TheoryData<string> TrackIds => new() { "oval", "oval-reverse", "hairpin", "hairpin-reverse", "bridge", "bridge-reverse" };

    [Theory]
    [MemberData(nameof(TrackIds))]
    public void FourKartsOneOfEachFinishTheTracksLapsAtDifferentTimes(string trackId)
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
        var ticks = 0;
        while (world.State != KartWorldState.AllPlayersFinished && ticks++ < bound * 60f)
        {
            harness.Tick(world);
        }

        var karts = world.Karts.Karts;
        var report = string.Join(", ", karts.Select(k =>
            k.Template?.idLabel + " " + (k.HasFinishedRace() ? k.GetTotalTime().ToString("0.00", CultureInfo.InvariantCulture) + " s" : "lap " + k.GetLap())));
        output.WriteLine(trackId + ": " + report);
        Assert.True(world.State == KartWorldState.AllPlayersFinished, trackId + " after " + ticks / 60f + " s: " + report);
        Assert.Equal(4, karts.Select(k => k.GetTotalTime()).Distinct().Count());
        Assert.Empty(harness.Log.Errors);
    }
}
