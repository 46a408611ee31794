/*
 * Runs replay upload, listing and fetch through ReplayPersistanceUtils and the cloud store against
 * a local object server. The constructor puts that store in the game host, and the static helpers
 * are then called with the engine's shared race context. Their answers arrive as queued
 * completions, so Names and Fetch drain the queue until their callback has run, while Upload
 * returns at once and leaves the waiting to its caller. Outcomes are judged from the server's
 * objects and requests, and from the harness log.
 */
using System.IO.Compression;
using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.race.world;
using Turbolt.TestServers;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.net.replays;

/// <summary>Race replays through the object-store client against the object-store stand-in over TLS.</summary>
[Collection(SocketsCollection.Name)]
public sealed class S3ReplayStoreTests : IDisposable
{
    private const string Player = RaceHarness.PlayerId;

    private readonly RaceHarness _harness = new();
    private readonly ObjectStoreFixture _store = new();

    public S3ReplayStoreTests()
    {
        GameHost.Current!.ReplayStore = _store.Store;
    }

    [Fact]
    public void AFinishedRaceUploadsOneZipEntryOfTheReplayBytesWhichIsListedAndFetchedBack()
    {
        // The upload starts as part of the race itself; the recorded replay is taken here just to
        // compare its bytes with what the server received.
        var replay = FinishedRace().ReplayRecorder!.GetRecordedReplay()!;
        var key = Player + "/race-1.race";
        // Two conditions, because the server can hold the object before the client's own
        // completion has been run.
        _store.Await(() => _store.Objects.Object(key) is not null && _store.Completions.Count == 0, "the upload");

        var stored = _store.Objects.Object(key)!;
        Assert.Equal("private", stored.Acl);
        using var archive = new ZipArchive(new MemoryStream(stored.Content), ZipArchiveMode.Read);
        var entry = Assert.Single(archive.Entries);
        using var unzipped = new MemoryStream();
        using (var entryStream = entry.Open())
        {
            entryStream.CopyTo(unzipped);
        }
        // Serialised uncompressed, as the zip entry is expected to hold exactly these bytes:
        // compression wraps the format and does not alter it.
        var replayBytes = ReplayPersistanceUtils.SerializeReplayToBytes(replay, compress: false, EngineLoop.Current.SharedRaceContext());
        Assert.Equal(replayBytes, unzipped.ToArray());

        // Others' keys beside it, and one key a page, so the listing runs on continuation tokens.
        _store.Objects.Put(Player + "0/other.race", [1]);
        _store.Objects.Put("someone/else.race", [1]);
        _store.Objects.Put(Player + "/race-2.race", [1]);
        _store.Objects.PageSize = 1;
        // The key under Player + "0" begins with the player's id but lacks the slash after it, so
        // it would show up here if the listing matched on the bare id. Two names at one key a page
        // need two pages joined in order.
        Assert.Equal(["race-1.race", "race-2.race"], Names(Player));

        var fetched = Fetch(Player, "race-1.race");
        // Replays are compared by serialising the fetched one again, which covers whatever the
        // format stores without needing equality on RaceReplay.
        Assert.Equal(replayBytes, ReplayPersistanceUtils.SerializeReplayToBytes(fetched!, compress: false, EngineLoop.Current.SharedRaceContext()));
        Assert.DoesNotContain(_harness.Log.Errors, e => e.StartsWith("comms", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAProfileNothingIsSentAndNoCallbackRuns()
    {
        // The profile is removed after the harness has been built, so upload and listing both
        // start without a player.
        Session.Instance.Profile = null;
        var calls = 0;

        Upload();
        ReplayPersistanceUtils.GetReplaysAvailable(Player, _ => calls++, EngineLoop.Current.SharedRaceContext());
        // Drained once instead of awaited, since there is no event to wait for; a callback already
        // queued would run here and raise calls.
        _store.Completions.Drain();

        Assert.Equal(0, calls);
        Assert.Equal(0, _store.Completions.Count);
        // Not even credentials are asked for, so the missing profile is noticed ahead of the first
        // network step.
        Assert.Equal(0, _store.Identity.CredentialRequests);
        Assert.Empty(_store.Objects.Requests);
    }

    /// <summary>
    /// Pairs a case name, which the switch below matches exactly, with the start of the expected
    /// log line. The cut-short lines stop after the colon, leaving the reason open. In the
    /// oversized case 8589934592 is 8 × 1024³ and the limit 16777216 is 16 × 1024²; the 2 s of the
    /// stalled body is the fixture's ReadIdleTimeout. A new row needs a case of the same name.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "upload answered 500", "comms|36|Error uploading r1 to replay bucket: HTTP 500 InternalError" },
        { "upload with credentials the store refuses", "comms|36|Error uploading r1 to replay bucket: HTTP 403 InvalidAccessKeyId" },
        { "listing answered 500", "comms|36|Error fetching replays: HTTP 500 InternalError" },
        { "listing cut short", "comms|36|Error fetching replays: " },
        { "listing with a broken continuation", "comms|36|Error fetching replays: HTTP 400 InvalidArgument" },
        { "fetch cut short", "comms|36|Error fetching replay r0.race: " },
        { "fetch announcing 8 GiB", "comms|36|Error fetching replay r0.race: InvalidDataException: The replay announces 8589934592 bytes, over the 16777216 allowed" },
        { "fetch whose body stalls after 100 bytes", "comms|36|Error fetching replay r2.race: TimeoutException: The replay's body brought nothing for 2 s" },
        { "fetch of bytes that are no zip", "config|Failed to deserialize replay" },
        { "fetch of a zip holding garbage", "config|Failed to deserialize replay" },
    };

    /// <summary>
    /// Seeds two objects, provokes one failure, waits for its log line, then checks the number of
    /// requests, the callback's result and that the stored replay survives.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailureIsOneLineOfTheLogAndLosesNothingStored(string failure, string line)
    {
        // A real replay with 2 laps, so that it can be read back at the end; r9 needs just its
        // key, hence the single byte.
        var kept = ReplayPersistanceUtils.SerializeReplayToBytes(new RaceReplay { track = "oval", laps = 2 }, compress: true, EngineLoop.Current.SharedRaceContext());
        _store.Objects.Put(Player + "/r0.race", kept);
        _store.Objects.Put(Player + "/r9.race", [1]);
        List<string>? names = null;
        var fetched = new List<RaceReplay?>();
        // Counted from here so that the difference gives the requests of the failing operation
        // alone. Credential requests go to the identity server and are not part of it.
        var started = _store.Objects.Requests.Count;
        switch (failure)
        {
            case "upload answered 500":
                _store.Objects.Fail(ObjectStoreRoute.Put, ObjectStoreFault.ServerError);
                Upload();
                break;
            case "upload with credentials the store refuses":
                // Listing first makes the client obtain credentials that the store accepts;
                // expiring them afterwards gets the upload refused. The count is taken again so
                // that this listing is left out.
                Assert.Equal(["r0.race", "r9.race"], Names(Player));
                started = _store.Objects.Requests.Count;
                _store.Identity.ExpireTokens();
                Upload();
                break;
            case "listing answered 500":
                _store.Objects.Fail(ObjectStoreRoute.List, ObjectStoreFault.ServerError);
                names = Names(Player);
                break;
            case "listing cut short":
                _store.Objects.Fail(ObjectStoreRoute.List, ObjectStoreFault.CutBody);
                names = Names(Player);
                break;
            case "listing with a broken continuation":
                _store.Objects.Fail(ObjectStoreRoute.List, ObjectStoreFault.BrokenContinuation);
                names = Names(Player);
                break;
            case "fetch cut short":
                _store.Objects.Fail(ObjectStoreRoute.Get, ObjectStoreFault.CutBody);
                fetched.Add(Fetch(Player, "r0.race"));
                break;
            case "fetch announcing 8 GiB":
                _store.Objects.Fail(ObjectStoreRoute.Get, ObjectStoreFault.Oversized);
                fetched.Add(Fetch(Player, "r0.race"));
                break;
            case "fetch whose body stalls after 100 bytes":
                // 4096 bytes leave plenty unsent when the body stalls after 100, so the client is
                // still waiting for data when its idle limit passes.
                _store.Objects.Put(Player + "/r2.race", new byte[4096]);
                _store.Objects.Fail(ObjectStoreRoute.Get, ObjectStoreFault.StalledBody);
                fetched.Add(Fetch(Player, "r2.race"));
                break;
            case "fetch of bytes that are no zip":
                _store.Objects.Put(Player + "/r1.race", [1, 2, 3, 4]);
                fetched.Add(Fetch(Player, "r1.race"));
                break;
            case "fetch of a zip holding garbage":
                // The archive opens properly and the failure comes from its three bytes of
                // content, unlike the case above where the bytes are no archive. Both end in the
                // same log line.
                _store.Objects.Put(Player + "/r1.race", AppUtils.Compress([9, 9, 9]));
                fetched.Add(Fetch(Player, "r1.race"));
                break;
        }

        // The last argument is evaluated on timeout, and puts the log and the requests seen into
        // the failure message.
        _store.Await(() => Logged().Any(l => l.StartsWith(line, StringComparison.Ordinal)) && _store.Completions.Count == 0, "the failure",
            () => string.Join("; ", Logged()) + " / requests " + string.Join(", ", _store.Objects.Requests.Select(r => r.Method + " " + r.Path + "?" + r.Query)));
        // Deserialising failures are logged as warnings, so they leave Errors empty; Logged
        // gathers them separately.
        Assert.Equal(line.StartsWith("comms", StringComparison.Ordinal) ? 1 : 0, _harness.Log.Errors.Length);
        // Nothing is retried: one request, or two pages for the broken continuation.
        Assert.Equal(failure.Contains("continuation", StringComparison.Ordinal) ? 2 : 1, _store.Objects.Requests.Count - started);
        // Stays null for uploads and fetches. A failed listing still calls back, with an empty
        // list.
        if (names is not null)
        {
            Assert.Empty(names);
        }
        // Passes trivially for uploads and listings, which add nothing to the list; a failed fetch
        // must call back with null.
        Assert.All(fetched, Assert.Null);
        // What was stored is still there and still reads back.
        Assert.Equal(kept, _store.Objects.Object(Player + "/r0.race")!.Content);
        // Succeeds after a fetch fault too, so an injected fault affects one request and the store
        // remains usable after an error.
        Assert.Equal(2, Fetch(Player, "r0.race")!.laps);
    }

    /// <summary>
    /// Each id holds characters with a meaning in a URL. Left unescaped, "a?b=c&amp;d" would end
    /// the path at "a" and turn "b=c&amp;d/r1.race" into the query, "#" would start a fragment, and
    /// the ".." segments would climb out of the bucket.
    /// </summary>
    [Theory]
    [InlineData("a?b=c&d")]
    [InlineData("p#1 %2F+x")]
    [InlineData("../../etc")]
    public void APlayerIdWithPathOrQueryCharactersIsOneObjectKey(string playerId)
    {
        // Upload takes no player id, so the id has to be changed on the harness player for the key
        // to contain it.
        _harness.Player.Clide = playerId;

        Upload();
        _store.Await(() => _store.Objects.Keys.Count == 1 && _store.Completions.Count == 0, "the upload");

        Assert.Equal([playerId + "/r1.race"], _store.Objects.Keys);
        var put = Assert.Single(_store.Objects.Requests, r => r.Method == "PUT");
        Assert.StartsWith("/" + ObjectStoreFixture.Bucket + "/", put.Path, StringComparison.Ordinal);
        Assert.Equal("", put.Query);
        // The 3 laps are those set in Upload, so the same odd id leads both the upload and the
        // fetch to one object.
        Assert.Equal(3, Fetch(playerId, "r1.race")!.laps);
        Assert.DoesNotContain(_harness.Log.Errors, e => e.StartsWith("comms", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _store.Dispose();
        _harness.Dispose();
    }

    /// <summary>
    /// Joins the errors with the warnings of the config channel, giving the latter a "config|"
    /// prefix so that both kinds can be matched by the start of the line.
    /// </summary>
    private string[] Logged() => [.. _harness.Log.Errors.Concat(_harness.Log.Handler.Calls
        .Where(c => c.Entry.level == LogLevel.Warn && c.Entry.channel == "config").Select(c => "config|" + c.Text))];

    /// <summary>
    /// Gives no result and does not wait; callers must await the object or the log line. The replay
    /// is stored as "r1.race" under the current player.
    /// </summary>
    private static void Upload() =>
        ReplayPersistanceUtils.SaveReplay(new RaceReplay { track = "oval", laps = 3 }, "r1", uploadToS3: true, compress: true, EngineLoop.Current.SharedRaceContext());

    /// <summary>
    /// Blocks until the callback has delivered a list. A null list would count as no answer and run
    /// into the fixture's deadline.
    /// </summary>
    private List<string> Names(string playerId)
    {
        List<string>? names = null;
        ReplayPersistanceUtils.GetReplaysAvailable(playerId, list => names = list, EngineLoop.Current.SharedRaceContext());
        _store.Await(() => names is not null, "the listing");
        return names!;
    }

    /// <summary>
    /// Completion has its own flag because null is a valid answer, given when the fetch fails;
    /// waiting for a non-null replay would time out there.
    /// </summary>
    private RaceReplay? Fetch(string playerId, string name)
    {
        var done = false;
        RaceReplay? replay = null;
        ReplayPersistanceUtils.FetchReplayFromS3(playerId, name, r => (replay, done) = (r, true), EngineLoop.Current.SharedRaceContext());
        _store.Await(() => done, "the fetch");
        return replay;
    }

    /// <summary>
    /// Runs a recorded race to its end. The id "race-1" set here becomes the object name
    /// "race-1.race".
    /// </summary>
    private KartWorld FinishedRace()
    {
        var setup = RaceHarness.Setup([22f, 20f, 18f]);
        setup.RecordReplay = true;
        setup.raceId = "race-1";
        var world = _harness.World(setup);
        // A probability of 1 and a constant draw of 0.5 keep recording and upload from depending
        // on chance.
        world.Settings.Replay = new ReplaySettings { recordProbability = 1f };
        world.ReplayRecorder!.UploadDraw = () => 0.5f;
        // At most 60 × 120 = 7200 ticks, so a race that gets stuck fails the assertion below
        // instead of hanging the test.
        for (var i = 0; i < 60 * 120 && world.State != KartWorldState.AllPlayersFinished; i++)
        {
            _harness.Tick(world);
        }
        Assert.Equal(KartWorldState.AllPlayersFinished, world.State);
        return world;
    }
}
