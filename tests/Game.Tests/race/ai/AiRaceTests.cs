using System.Globalization;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;
using Xunit.Abstractions;

namespace Turbolt.Game.Tests.race.ai;

/// <summary>AI karts made by the controller factory race the built-in tracks headless, on the racing line.</summary>
[Collection(LoggerCollection.Name)]
public sealed class AiRaceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("oval")]
    [InlineData("oval-reverse")]
    [InlineData("hairpin")]
    [InlineData("hairpin-reverse")]
    public void FourAiKartsFinishThreeLaps(string trackId)
    {
        var states = Race(trackId, out var finished, out var report);
        output.WriteLine(trackId + ": " + report);
        Assert.True(finished, trackId + ": " + report);
        Assert.NotEmpty(states);
    }

    [Fact]
    public void TheSameRaceTwiceGivesTheSameKartStatesEveryTick()
    {
        var first = Race("oval", out _, out _);
        var second = Race("oval", out _, out _);
        Assert.Equal(first, second);
    }

    [Fact]
    public void TheFactorysAiDriverIsTheRacingAi()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup(new float[2], playerIndex: -1);
        setup.ControllerOverride = null;
        var world = harness.World(setup);
        Assert.All(world.Karts.Karts, k => Assert.Contains(nameof(AiPlayerKartController), k.GetController()!.ToString()));
    }

    /// <summary>Runs a three-lap race of four AI karts; returns every kart's position, speed and lap at every tick.</summary>
    private static List<string> Race(string trackId, out bool finished, out string report)
    {
        using var harness = new RaceHarness();
        var track = Config.Shared.GetTrackDatabaseById(trackId);
        Assert.NotNull(track);
        var map = TrackSceneBuilder.CreateModelSpline(track);
        Assert.NotNull(map);
        var states = new List<string>();
        try
        {
            var setup = RaceHarness.Setup(new float[4], playerIndex: -1);
            setup.Track = track;
            setup.NumLaps = 3;
            setup.ControllerOverride = null;
            foreach (var competitor in setup.Competitors)
            {
                competitor.Kart = Config.Shared.GetKartDatabaseById(1);
            }
            var world = harness.World(setup, map);
            world.Weapons.WeaponAdded += payload => payload.isFinished = true;

            var bound = 60f + 3 * map.GetTotalSplineLength() / 10f;
            var ticks = 0;
            while (world.State != KartWorldState.AllPlayersFinished && ticks++ < bound * 60f)
            {
                harness.Tick(world);
                states.Add(string.Join(";", world.Karts.Karts.Select(k => string.Create(CultureInfo.InvariantCulture,
                    $"{k.WorldPosition.X:R},{k.WorldPosition.Z:R},{k.GetSpeedInMetresPerSec():R},{k.GetLap()}"))));
            }
            var karts = world.Karts.Karts;
            report = string.Join(", ", karts.Select(k =>
                k.Owner?.Name + " " + (k.HasFinishedRace() ? k.GetTotalTime().ToString("0.00", CultureInfo.InvariantCulture) + " s" : "lap " + k.GetLap())))
                + " after " + (ticks / 60f).ToString("0.0", CultureInfo.InvariantCulture) + " s";
            finished = world.State == KartWorldState.AllPlayersFinished;
        }
        finally
        {
            if (SplineMapView.Instance is { IsAlive: true } view)
            {
                EngineObject.DestroyImmediate(view.SceneObject);
            }
        }
        return states;
    }
}
