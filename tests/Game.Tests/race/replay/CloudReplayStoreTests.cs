/*
 * Exercises ReplayPersistanceUtils against a replay store: uploading, listing and fetching under a
 * player's folder, and turning ghosts into text and back. The fixture supplies a store backed by a
 * local folder, and some tests swap GameHost's store for ListingStore, FailingStore or null to
 * reach cases the folder cannot produce. Results arrive through callbacks that have already run
 * when the call returns, which is why the tests can assert straight away. The store and the
 * profile are shared global state, so they are changed only after the fixture has been built.
 */
using Brinemoor;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.replay;

/// <summary>Replays in the cloud store (its local-folder form) under the player's id, and ghosts as text.</summary>
public sealed class CloudReplayStoreTests : IDisposable
{
    /// <summary>
    /// Created anew for each test case and disposed after it, because xUnit makes a new instance of
    /// the class every time.
    /// </summary>
    private readonly ReplayFixture _fixture = new();

    [Fact]
    public void AnUploadedReplayIsListedAndFetchedBack()
    {
        ReplayPersistanceUtils.SaveReplay(ReplayFixture.Replay(3), "r1", uploadToS3: true, compress: true, EngineLoop.Current.SharedRaceContext());

        Assert.True(File.Exists(Path.Combine(_fixture.Bucket, "p1", "r1.race")));
        // The listing gives names without the player's folder but with the extension, and
        // FetchReplayFromS3 expects that same form, whereas SaveReplay takes the bare "r1".
        Assert.Equal(["r1.race"], Names("p1"));
        RaceReplay? fetched = null;
        var calls = 0;
        ReplayPersistanceUtils.FetchReplayFromS3("p1", "r1.race", r => { fetched = r; calls++; }, EngineLoop.Current.SharedRaceContext());
        // Counting the calls catches a callback that runs twice, which the fetched value alone
        // would not reveal.
        Assert.Equal(1, calls);
        Assert.Equal(("oval", 3, 3), (fetched!.track, fetched.laps, fetched.IndividualReplays.Count));
    }

    [Fact]
    public void TheListingStopsAtThePlayersFolder()
    {
        // "p10" begins with "p1", so the prefix has to include the slash or the other player's
        // replay would be listed too.
        foreach (var key in new[] { "p1/r1.race", "p10/r3.race", "p1/r2.race" })
        {
            _fixture.Store.Upload(key, [1], error => Assert.Null(error));
        }

        Assert.Equal(["r1.race", "r2.race"], Names("p1"));
    }

    [Fact]
    public void AKeyWithNothingBeforeItsSlashIsSkipped()
    {
        // The folder store would filter by prefix, so this one returns its keys regardless and
        // lets the odd key reach the parsing. The valid key after it shows that a bad entry is
        // skipped and does not end the list.
        GameHost.Current!.ReplayStore = new ListingStore(["p1/r1.race", "/x.race", "p1/r2.race"]);

        Assert.Equal(["r1.race", "r2.race"], Names("p1"));
    }

    [Fact]
    public void FailuresAreLoggedOnCommsAndEveryStartedRequestCallsBack()
    {
        // Upload and listing report their error through the callback while the fetch throws on
        // starting; both routes must end in a logged error, and the listing and the fetch must
        // still call back.
        GameHost.Current!.ReplayStore = new FailingStore();
        var fetched = new List<RaceReplay?>();

        ReplayPersistanceUtils.SaveReplay(ReplayFixture.Replay(), "r1", uploadToS3: true, compress: true, EngineLoop.Current.SharedRaceContext());
        var names = Names("p1");
        ReplayPersistanceUtils.FetchReplayFromS3("p1", "r1.race", fetched.Add, EngineLoop.Current.SharedRaceContext());

        Assert.Empty(names);
        // A failed fetch hands over null exactly once, so a caller waiting for the replay is not
        // left hanging.
        Assert.Equal([null], fetched);
        Assert.Equal(
        [
            "comms|36|Error uploading r1 to replay bucket: down",
            "comms|36|Error fetching replays: down",
            "comms|36|Error fetching replay r1.race: down",
        ], _fixture.Log.Errors);
    }

    [Fact]
    public void AMissingOrDamagedObjectFetchesAsNone()
    {
        _fixture.Store.Upload("p1/bad.race", [1, 2, 3], error => Assert.Null(error));
        var fetched = new List<RaceReplay?>();

        ReplayPersistanceUtils.FetchReplayFromS3("p1", "gone.race", fetched.Add, EngineLoop.Current.SharedRaceContext());
        ReplayPersistanceUtils.FetchReplayFromS3("p1", "bad.race", fetched.Add, EngineLoop.Current.SharedRaceContext());

        Assert.Equal([null, null], fetched);
        // Both fetches give null, but only the damaged object is worth a warning; a missing one
        // passes without any.
        Assert.Equal(["Failed to deserialize replay"], _fixture.Warnings("config"));
    }

    [Fact]
    public void WithoutAProfileNothingIsListedOrUploaded()
    {
        Session.Instance.Profile = null;
        var called = false;

        ReplayPersistanceUtils.SaveReplay(ReplayFixture.Replay(), "r1", uploadToS3: true, compress: true, EngineLoop.Current.SharedRaceContext());
        // Called directly and not through Names, because without a profile the callback is never
        // run and Names would throw. An unconfigured store differs: there the callback runs with
        // an empty list.
        ReplayPersistanceUtils.GetReplaysAvailable("p1", _ => called = true, EngineLoop.Current.SharedRaceContext());

        Assert.False(called);
        Assert.Empty(Directory.GetFileSystemEntries(_fixture.Bucket));
    }

    [Fact]
    public void WithoutAConfiguredStoreNothingUploadsAndTheListingIsEmpty()
    {
        // A missing store counts as a normal configuration, so the save does nothing and no error
        // is logged.
        GameHost.Current!.ReplayStore = null;

        ReplayPersistanceUtils.SaveReplay(ReplayFixture.Replay(), "r1", uploadToS3: true, compress: true, EngineLoop.Current.SharedRaceContext());

        Assert.Empty(Names("p1"));
        Assert.Empty(Directory.GetFileSystemEntries(_fixture.Bucket));
        Assert.Empty(_fixture.Log.Errors);
    }

    [Fact]
    public void AKeyOutsideTheStoreIsRefused()
    {
        Exception? failure = null;

        // The key would resolve to the folder above the bucket. The refusal arrives through the
        // callback as an ArgumentException and is not thrown at the caller.
        _fixture.Store.Upload("../escape.race", [1], error => failure = error);

        Assert.IsType<ArgumentException>(failure);
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_fixture.Bucket)!, "escape.race")));
    }

    [Fact]
    public void AGhostTextReadsBackToAnEqualGhost()
    {
        var ghost = ReplayFixture.Ghost(1);

        var text = ReplayPersistanceUtils.GhostToString(ghost, compress: true, EngineLoop.Current.SharedRaceContext());
        var read = ReplayPersistanceUtils.BytesToGhost(ReplayPersistanceUtils.StringToBytes(text, compressed: true)!, EngineLoop.Current.SharedRaceContext());

        Assert.True(read.IsValid());
        // Comparing the serialised bytes covers the whole stored form, and the tuple below names a
        // few fields so that a failure is easier to read.
        Assert.Equal(ReplayFixture.Bytes(ghost), ReplayFixture.Bytes(read));
        Assert.Equal((ghost.clide, ghost.hair, ghost.bestLap, 2), (read.clide, read.hair, read.bestLap, read.replay!.Count));
        // Pins the text format itself, Base64 over the compressed bytes, so a change to both
        // directions at once cannot slip past the round trip.
        Assert.Equal(AppUtils.Compress(ReplayFixture.Bytes(ghost)), Convert.FromBase64String(text));
    }

    /// <summary>
    /// The two cases fail at different stages: "!" is not a Base64 character, while "AQID" decodes
    /// to the bytes 1, 2, 3, which are no archive. Both must end in null with a single warning.
    /// </summary>
    [Theory]
    [InlineData("not Base64!")]
    [InlineData("AQID")]
    public void AGhostTextThatIsNotBase64OrNotAnArchiveGivesNoGhostWithAWarning(string text)
    {
        Assert.Null(ReplayPersistanceUtils.StringToBytes(text, compressed: true));
        Assert.StartsWith("Failed to decode ghost text: ", Assert.Single(_fixture.Warnings("config")));
    }

    /// <summary>
    /// Callers get a ghost object here, not null or an exception, so IsValid is what they have to
    /// check.
    /// </summary>
    [Fact]
    public void UnreadableGhostBytesGiveAnInvalidGhost() =>
        Assert.False(ReplayPersistanceUtils.BytesToGhost([1, 2, 3], EngineLoop.Current.SharedRaceContext()).IsValid());

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Works only while the listing calls back before returning. A null afterwards means that no
    /// callback ran, which is kept apart from an empty listing by throwing.
    /// </summary>
    private static List<string> Names(string playerId)
    {
        List<string>? names = null;
        ReplayPersistanceUtils.GetReplaysAvailable(playerId, n => names = n, EngineLoop.Current.SharedRaceContext());
        return names ?? throw new InvalidOperationException("The listing did not call back");
    }

    /// <summary>Lists the keys it was given for any prefix, as a store that matched them would.</summary>
    private sealed class ListingStore(string[] keys) : IReplayObjectStore
    {
        public void Upload(string key, byte[] content, Action<Exception?> done) => done(null);

        public void List(string prefix, Action<IReadOnlyList<string>, Exception?> done) => done(keys, null);

        public void Fetch(string key, Action<Stream?, Exception?> done) => done(null, null);
    }

    /// <summary>Fails every request: uploads and listings when they complete, fetches when they start.</summary>
    private sealed class FailingStore : IReplayObjectStore
    {
        public void Upload(string key, byte[] content, Action<Exception?> done) => done(new IOException("down"));

        public void List(string prefix, Action<IReadOnlyList<string>, Exception?> done) => done([], new IOException("down"));

        public void Fetch(string key, Action<Stream?, Exception?> done) => throw new IOException("down");
    }
}
