/*
 * Runs races in a RaceHarness world and checks what its ReplayRecorder builds, uploads and saves
 * when the world enters AllPlayersFinished. Uploads go to a LocalDirectoryReplayStore over a
 * temporary folder, as player id, then race id with ".race"; local saves go to slot 0. Settings,
 * feature flag and upload draw have to be set before that state is entered, because the choices
 * are made there. FinishedRace drives a whole race by ticks, while tests that need no recorded
 * driving enter the state directly.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Brinemoor;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.replay;

/// <summary>The world's recorder on finished races of scripted karts: what it uploads and what it keeps locally.</summary>
public sealed class WorldReplayRecorderTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the harness exists by the time
    /// GameHost.Current is used there.
    /// </summary>
    private readonly RaceHarness _harness = new();
    private readonly string _bucket = Directory.CreateTempSubdirectory("turbolt-bucket-").FullName;

    public WorldReplayRecorderTests()
    {
        GameHost.Current!.ReplayStore = new LocalDirectoryReplayStore(_bucket);
        // Local ghosts are kept only with this feature on; the test of the opposite case turns it
        // off again before it builds its world.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PlayerFacingReplays, true);
    }

    [Fact]
    public void ThreeRecordedKartsGiveThreeUploadedAndThreeLocalGhostsAndTheLocalFileHoldsThree()
    {
        // FinishedRace fixes the draw at 0.5, so a probability of 1 uploads and one of 0 does not.
        var world = FinishedRace(setup => { }, probability: 1f);

        var replay = world.ReplayRecorder!.GetRecordedReplay()!;
        Assert.Equal(3, replay.IndividualReplays.Count);
        Assert.Equal(3, replay.LocalIndividualReplays!.Count);
        Assert.Equal(["ai-0", "ai-1", "ai-2"], replay.IndividualReplays.Select(g => g.clide));
        // Every tick locally, every 0.05 s for the upload.
        Assert.True(replay.LocalIndividualReplays[0].replay!.Count > 2 * replay.IndividualReplays[0].replay!.Count);

        var uploaded = File.ReadAllBytes(Path.Combine(_bucket, RaceHarness.PlayerId, "race-1.race"));
        // The uploaded file is compressed, while the slot file below is plain and can be read at
        // fixed offsets.
        var fromCloud = ReplayPersistanceUtils.DeserializeReplayFromBytes(uploaded, compressed: true, EngineLoop.Current.SharedRaceContext())!;
        Assert.Equal(3, fromCloud.IndividualReplays.Count);
        Assert.Equal(replay.IndividualReplays[1].replay!.Count, fromCloud.IndividualReplays[1].replay!.Count);

        var local = File.ReadAllBytes(LocalReplayPersistanceUtils.FileOf(0, EngineLoop.Current.SharedRaceContext()));
        // An empty track id (one byte), the laps, then the count.
        Assert.Equal(3, BitConverter.ToInt32(local, 1 + 4));
        var fromSlot = LocalReplayPersistanceUtils.DeserializeReplayFromBytes(local, EngineLoop.Current.SharedRaceContext())!;
        Assert.Equal(RaceReplay.CurrentGameVersion, fromSlot.GetGameVersion());
        // The slot file holds the local ghosts in the place of the uploaded ones, so they come
        // back as IndividualReplays with the full tick rate.
        Assert.Equal(replay.LocalIndividualReplays[2].replay!.Count, fromSlot.IndividualReplays[2].replay!.Count);
        Assert.Null(fromSlot.LocalIndividualReplays);
        Assert.DoesNotContain(_harness.Log.Errors, e => e.StartsWith("comms", StringComparison.Ordinal));
    }

    [Fact]
    public void ATutorialKeepsNoLocalGhostsSavesNothingLocallyAndItsReplayHasNoCompetitors()
    {
        var world = FinishedRace(setup => setup.Tutorial = new TutorialRace(), probability: 0f);

        var replay = world.ReplayRecorder!.GetRecordedReplay()!;
        Assert.Equal(3, replay.IndividualReplays.Count);
        // The list is empty and not null, so CreateSetup takes it and ends with no competitors
        // although three ghosts were recorded for upload.
        Assert.Empty(replay.LocalIndividualReplays!);
        Assert.False(File.Exists(LocalReplayPersistanceUtils.FileOf(0, EngineLoop.Current.SharedRaceContext())));
        Assert.Empty(replay.CreateSetup(EngineLoop.Current.NewRaceContext()).Competitors);
    }

    [Fact]
    public void WithoutPlayerFacingReplaysNothingIsKeptLocally()
    {
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PlayerFacingReplays, false);
        var world = FinishedRace(setup => { }, probability: 0f);

        Assert.Empty(world.ReplayRecorder!.GetRecordedReplay()!.LocalIndividualReplays!);
        Assert.False(File.Exists(LocalReplayPersistanceUtils.FileOf(0, EngineLoop.Current.SharedRaceContext())));
    }

    /// <summary>
    /// The upload happens when draw &lt;= probability. Equal values upload, even 0 and 0, while
    /// 0.5001 against 0.5 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-6f, false)]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 0.25f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.5001f, false)]
    public void TheUploadDrawMustNotExceedTheRecordProbability(float probability, float draw, bool uploads)
    {
        var world = _harness.World(Setup(setup => { }));
        world.Settings.Replay = new ReplaySettings { recordProbability = probability };
        world.ReplayRecorder!.UploadDraw = () => draw;

        // Entering the state directly skips the race; the recorder reacts to the state change, not
        // to karts crossing the line.
        world.EnterState(KartWorldState.AllPlayersFinished);

        Assert.Equal(uploads, File.Exists(Path.Combine(_bucket, RaceHarness.PlayerId, "race-1.race")));
        // The draw decides only about the upload; the replay is built either way.
        Assert.NotNull(world.ReplayRecorder.GetRecordedReplay());
    }

    [Fact]
    public void WithoutReplaySettingsNothingUploadsAndOtherStatesBuildNoReplay()
    {
        var world = _harness.World(Setup(setup => { }));
        world.Settings.Replay = null;
        // The lowest draw would pass any probability from 0 up, so only the missing settings can
        // stop this upload.
        world.ReplayRecorder!.UploadDraw = () => 0f;

        world.EnterState(KartWorldState.PlayerFinished);
        Assert.Null(world.ReplayRecorder.GetRecordedReplay());
        world.EnterState(KartWorldState.AllPlayersFinished);

        Assert.NotNull(world.ReplayRecorder.GetRecordedReplay());
        // The bucket starts empty, so even the player's folder would be a trace of an upload.
        Assert.False(Directory.Exists(Path.Combine(_bucket, RaceHarness.PlayerId)));
    }

    [Fact]
    public void AFailedUploadIsLoggedOnCommsWithCode36()
    {
        // A plain file as the store's root makes writing beneath it fail without needing special
        // permissions.
        var blocked = Path.Combine(_bucket, "file");
        File.WriteAllText(blocked, "not a folder");
        GameHost.Current!.ReplayStore = new LocalDirectoryReplayStore(blocked);

        ReplayPersistanceUtils.SaveReplay(new RaceReplay { track = "oval", laps = 3 }, "r1", uploadToS3: true, compress: true, EngineLoop.Current.SharedRaceContext());

        // Reaching this line also shows that SaveReplay logs the failure and does not throw it to
        // its caller.
        var error = Assert.Single(_harness.Log.Errors, e => e.StartsWith("comms", StringComparison.Ordinal));
        Assert.StartsWith("comms|" + ErrorCodes.S3 + "|Error uploading r1 to replay bucket: ", error);
    }

    public void Dispose()
    {
        _harness.Dispose();
        Directory.Delete(_bucket, recursive: true);
    }

    /// <summary>
    /// Each number gives one kart, and the start positions 0 to 2 become the ids "ai-0" to "ai-2"
    /// that the tests compare. The change runs last, so it can overrule anything set here.
    /// </summary>
    private static WorldSetup Setup(Action<WorldSetup> change)
    {
        var setup = RaceHarness.Setup([22f, 20f, 18f]);
        setup.RecordReplay = true;
        setup.raceId = "race-1";
        foreach (var competitor in setup.Competitors)
        {
            competitor.Clide = "ai-" + competitor.StartPosition;
        }
        change(setup);
        return setup;
    }

    private KartWorld FinishedRace(Action<WorldSetup> change, float probability)
    {
        var world = _harness.World(Setup(change));
        world.Settings.Replay = new ReplaySettings { recordProbability = probability };
        world.ReplayRecorder!.UploadDraw = () => 0.5f;
        // The bound of 7200 ticks is 120 s of race time. A race that never ends stops there and
        // fails the state check below instead of hanging the run.
        for (var i = 0; i < 60 * 120 && world.State != KartWorldState.AllPlayersFinished; i++)
        {
            _harness.Tick(world);
        }
        Assert.Equal(KartWorldState.AllPlayersFinished, world.State);
        return world;
    }
}
