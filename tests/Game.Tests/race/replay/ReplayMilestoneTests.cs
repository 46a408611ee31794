using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.content;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;
using Xunit.Abstractions;

namespace Turbolt.Game.Tests.race.replay;

/// <summary>
/// Four AI karts race three laps of every built-in track, headless at 1/60 s from a seed; the world records the race,
/// keeps it in local slot 0, and the replay restored from that slot plays back to the same finishing order.
/// </summary>
[RunsLong]
public sealed class ReplayMilestoneTests(ITestOutputHelper output)
{
    public static TheoryData<string> TrackIds => BuiltInRaceTests.TrackIds;

    [Theory]
    [MemberData(nameof(TrackIds))]
    public void EveryKartFinishesTheRecordingIsSeededAndTheRestoredReplayFinishesInTheSameOrder(string trackId)
    {
        using var harness = new RaceHarness();
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PlayerFacingReplays, true);
        var track = Config.Shared.GetTrackDatabaseById(trackId);
        Assert.NotNull(track);
        var map = TrackSceneBuilder.CreateModelSpline(track);
        Assert.NotNull(map);
        var first = Race(harness, track, map, seed: 1);
        var again = Race(harness, track, map, seed: 1);
        var other = Race(harness, track, map, seed: 2);
        Assert.Equal(first.Bytes, again.Bytes);
        Assert.NotEqual(first.Bytes, other.Bytes);

        // The last race saved to slot 2; replay the first one, which went to slot 0.
        Assert.Equal(0, Turbolt.Engine.Device.Preferences.GetInt(LocalReplayPersistanceUtils.REPLAY_INDEX_ID));
        var scenes = new RecordingSceneTransitions();
        Session.Instance.Scenes = scenes;
        Assert.True(LocalReplayPersistanceUtils.RestoreReplay(0, EngineLoop.Current.SharedRaceContext()));
        var setup = Assert.Single(scenes.Setups);
        Assert.Equal(RaceType.Replay, setup.Type);
        Assert.Same(track, setup.Track);
        Assert.Equal(3, setup.NumLaps);
        Assert.Equal(4, setup.Competitors.Count);
        Assert.All(setup.Competitors, c => Assert.Equal(CompetitorType.recordedReplay, c.Type));

        var ticks = 0;
        setup.ServerTimeMsGetter = () => RaceHarness.ServerMs + ticks * 1000L / 60;
        var world = harness.World(setup, map);
        while (world.State != KartWorldState.AllPlayersFinished && ticks++ < first.Ticks + 600)
        {
            harness.Tick(world);
        }
        var order = FinishingOrder(world);
        output.WriteLine(trackId + ": " + string.Join(", ", first.Order) + " replayed as " + string.Join(", ", order));
        Assert.Equal(KartWorldState.AllPlayersFinished, world.State);
        Assert.Equal(first.Order, order);
        Assert.Empty(harness.Log.Errors);
    }

    /// <summary>
    /// A recorded race of four AI karts on one chassis from a seed: it names the racers (which seeds the race's own
    /// random source), seeds the engine's shared one, and moves the server clock with the ticks.
    /// </summary>
    private static (byte[] Bytes, List<string> Order, int Ticks) Race(RaceHarness harness, TrackTemplate track, SplineMap map, int seed)
    {
        SharedRandom.InitState(seed);
        var setup = RaceHarness.Setup(new float[4], playerIndex: -1);
        setup.Track = track;
        setup.NumLaps = 3;
        setup.RecordReplay = true;
        setup.raceId = "race-" + seed;
        setup.ControllerOverride = null;
        var ticks = 0;
        setup.ServerTimeMsGetter = () => RaceHarness.ServerMs + ticks * 1000L / 60;
        foreach (var competitor in setup.Competitors)
        {
            competitor.Clide = "ai-" + seed + "-" + competitor.StartPosition;
            competitor.Kart = Config.Shared.GetKartDatabaseById(1);
        }
        var world = harness.World(setup, map);
        world.Weapons.WeaponAdded += payload => payload.isFinished = true;
        // Long enough a finishing-up window that the slowest driver finishes too.
        world.Settings.MultiplayerTimings = new MultiplayerTimingsConfig { raceFinishingUpTimeMsecs = 60000 };

        var bound = 60f + 3 * map.GetTotalSplineLength() / 10f;
        while (world.State != KartWorldState.AllPlayersFinished && ticks++ < bound * 60f)
        {
            harness.Tick(world);
        }
        Assert.Equal(KartWorldState.AllPlayersFinished, world.State);
        Assert.All(world.Karts.Karts, k => Assert.True(k.HasFinishedRace(), k.Owner!.Clide + " on lap " + k.GetLap()));
        var replay = world.ReplayRecorder!.GetRecordedReplay();
        Assert.NotNull(replay);
        Assert.Equal(4, replay.IndividualReplays.Count);
        Assert.Equal(4, replay.LocalIndividualReplays!.Count);
        return (ReplayPersistanceUtils.SerializeReplayToBytes(replay, compress: false, EngineLoop.Current.SharedRaceContext()), FinishingOrder(world), ticks);
    }

    private static List<string> FinishingOrder(KartWorld world) =>
        world.Karts.Karts.OrderBy(k => k.GetTotalTime()).Select(k => k.Owner!.Clide!).ToList();
}
