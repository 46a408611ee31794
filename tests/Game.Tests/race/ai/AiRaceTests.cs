using System.Globalization;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;
using Xunit.Abstractions;

namespace Turbolt.Game.Tests.race.ai;

/// <summary>AI karts made by the controller factory race the built-in tracks headless, on the racing line.</summary>
public sealed class AiRaceTests(ITestOutputHelper output)
{
    /// <summary>Slow, Medium and Fast drivers, then one without a profile (the settings' fallback driver).</summary>
    private static readonly string?[] Profiles = ["ai-slow", "ai-medium", "ai-fast", null];

    [Theory]
    [InlineData("oval")]
    [InlineData("oval-reverse")]
    [InlineData("hairpin")]
    [InlineData("hairpin-reverse")]
    public void FourProfiledAiKartsFinishThreeLapsAndTheFastOneBeatsTheSlowOne(string trackId)
    {
        var states = Race(trackId, seed: 1, out var karts, out var report);
        output.WriteLine(trackId + ": " + report);
        Assert.All(karts, k => Assert.True(k.Finished, trackId + ": " + report));
        Assert.True(karts[2].Time < karts[0].Time, trackId + ": " + report);
        Assert.NotEmpty(states);
    }

    [Fact]
    public void TheSameSeedGivesTheSameKartStatesEveryTickAndAnotherSeedOthers()
    {
        var first = Race("hairpin", seed: 1, out _, out _);
        var second = Race("hairpin", seed: 1, out _, out _);
        var other = Race("hairpin", seed: 2, out _, out _);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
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

    /// <summary>
    /// Runs a three-lap race of four AI karts on one chassis, one per entry of <see cref="Profiles"/>, from a seed: it
    /// names the racers (which seeds the race's own random source) and seeds the engine's shared one, and the server
    /// clock moves with the ticks. Returns every kart's position, speed and lap at every tick.
    /// </summary>
    private static List<string> Race(string trackId, int seed, out List<(bool Finished, float Time)> karts, out string report)
    {
        using var harness = new RaceHarness();
        var track = Config.Shared.GetTrackDatabaseById(trackId);
        Assert.NotNull(track);
        var map = TrackSceneBuilder.CreateModelSpline(track);
        Assert.NotNull(map);
        var states = new List<string>();
        SharedRandom.InitState(seed);
        var setup = RaceHarness.Setup(new float[4], playerIndex: -1);
        setup.Track = track;
        setup.NumLaps = 3;
        setup.ControllerOverride = null;
        var ticks = 0;
        setup.ServerTimeMsGetter = () => RaceHarness.ServerMs + (long)(ticks * 1000L / 60);
        for (var i = 0; i < setup.Competitors.Count; i++)
        {
            var competitor = setup.Competitors[i];
            competitor.Clide = "ai-" + seed + "-" + i;
            competitor.Kart = Config.Shared.GetKartDatabaseById(1);
            competitor.DriverProfile = Profiles[i] is { } id ? Config.Shared.GetAiDriverProfileById(id) : null;
            Assert.True(Profiles[i] is null || competitor.DriverProfile is not null, "no driver profile " + Profiles[i]);
        }
        var world = harness.World(setup, map);
        world.Weapons.WeaponAdded += payload => payload.isFinished = true;
        // Long enough a finishing-up window that the slowest driver finishes too.
        world.Settings.MultiplayerTimings = new MultiplayerTimingsConfig { raceFinishingUpTimeMsecs = 60000 };

        var bound = 60f + 3 * map.GetTotalSplineLength() / 10f;
        while (world.State != KartWorldState.AllPlayersFinished && ticks++ < bound * 60f)
        {
            harness.Tick(world);
            states.Add(string.Join(";", world.Karts.Karts.Select(k => string.Create(CultureInfo.InvariantCulture,
                $"{k.WorldPosition.X:R},{k.WorldPosition.Z:R},{k.GetSpeedInMetresPerSec():R},{k.GetLap()}"))));
        }
        var all = world.Karts.Karts.OrderBy(k => k.Owner!.StartPosition).ToList();
        karts = all.Select(k => (k.HasFinishedRace(), k.GetTotalTime())).ToList();
        report = string.Join(", ", all.Select(k => (k.Owner?.DriverProfile?.id ?? "fallback") + " " +
            (k.HasFinishedRace() ? k.GetTotalTime().ToString("0.00", CultureInfo.InvariantCulture) + " s" : "lap " + k.GetLap())))
            + " after " + (ticks / 60f).ToString("0.0", CultureInfo.InvariantCulture) + " s";
        return states;
    }
}
