/*
 * Runs finished races through PlayerRecords and checks what it keeps per track, race and session,
 * what it writes to Preferences and what it sends to attribution and analytics. xUnit builds a new
 * instance of the class for each test case, and the constructor installs the recording attribution
 * and the switchable comms before any race is recorded. Race prepares a finished race on the
 * shared templates, RecordRaceResult folds it in, and StoredKeys or Preferences shows what was
 * stored. The load tests instead fill Preferences under the document's player id first and then
 * populate a LocalPlayer.
 */
using System.Text.Json;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using com.brinemoor.login;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.player;

/// <summary>Comms whose online state the test sets; nothing is sent.</summary>
internal sealed class SwitchableComms : ICommsFacade
{
    /// <summary>
    /// The empty accessors drop subscribers, so setting IsOnline raises no event; a switch is
    /// noticed only when IsOnline or Mode is next read.
    /// </summary>
    public event Action<string>? OnOnline { add { } remove { } }

    public event Action? OnMock { add { } remove { } }

    public bool IsOnline { get; set; }

    public BMComms.CommsMode Mode => IsOnline ? BMComms.CommsMode.Online : BMComms.CommsMode.Offline;

    public IRpcService? GameService => null;

    public IRpcService? MatchMakingService => null;

    public RpcServices? Services => null;

    public void Queue(IAuditCommand command)
    {
    }

    public void Stop()
    {
    }
}

public sealed class PlayerRecordsTests : IDisposable
{
    private const string Clide = RaceHarness.PlayerId;

    private readonly RaceHarness _harness = new();
    private readonly RecordingAttribution _attribution = new();
    private readonly SwitchableComms _comms = new();
    private readonly TrackTemplate _track = new() { id = "oval" };
    private readonly RaceTemplate _race = new() { id = "race-1" };

    /// <summary>
    /// Field initialisers run before this body, so the harness is already built. Both objects are
    /// set through static accessors rather than passed to PlayerRecords, so they must be in place
    /// before the first race or load.
    /// </summary>
    public PlayerRecordsTests()
    {
        DeviceServices.Current.Attribution = _attribution;
        Session.Instance.Comms = _comms;
    }

    private PlayerRecords Records => _harness.Player.Records;

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Both orders of each pair are tried, so simply keeping the first or the last value would
    /// fail. With laps of 60.5 then 61.2 the slower second one is ignored; reversed, 61.2 is
    /// replaced. The first time must be taken although an unset record reads 0, which is lower.
    /// </summary>
    [Theory]
    [InlineData("lap", 60.5f, 61.2f, 60.5f)]
    [InlineData("lap", 61.2f, 60.5f, 60.5f)]
    [InlineData("speed", 30f, 31f, 31f)]
    [InlineData("speed", 31f, 30f, 31f)]
    [InlineData("race", 90f, 100f, 90f)]
    [InlineData("race", 100f, 90f, 90f)]
    public void ARecordKeepsTheLowerTimeAndTheHigherSpeed(string kind, float first, float second, float kept)
    {
        foreach (var value in new[] { first, second })
        {
            // Each pass is a new race on the same templates, so both values compete for one
            // record.
            var (world, kart) = Race(position: 2);
            switch (kind)
            {
                case "lap": kart.status.bestLapTime = value; break;
                case "speed": kart.status.topSpeed = value; break;
                default: kart.status.totalTime = value; break;
            }
            Records.RecordRaceResult(world, kart);
        }

        var read = kind switch
        {
            "lap" => Records.GetTrackRecord(_track),
            "speed" => Records.GetTopSpeed(_track),
            _ => Records.GetRaceRecord(_race),
        };
        Assert.Equal(kept, read);
    }

    [Fact]
    public void ATrackKeptOutOfTheStatisticsRecordsAndSavesNothing()
    {
        _track.excludeFromPlayerStats = true;
        var (world, kart) = Race(position: 1);

        Records.RecordRaceResult(world, kart);

        Assert.Equal((0f, 0f, 0f, 0), (Records.GetTrackRecord(_track), Records.GetTopSpeed(_track), Records.GetRaceRecord(_race), Records.RacesRecorded));
        // StoredKeys flushes the store before reading it, so an entry that was set but not yet
        // saved would show up here too.
        Assert.DoesNotContain(StoredKeys(), k => k.StartsWith(Clide, StringComparison.Ordinal));
        Assert.Empty(_attribution.Events);
    }

    /// <summary>
    /// A milestone goes out on the race that reaches its count, not on later races that still hold
    /// it: wins stay at 5 from race 6 on, yet races_won_5 is sent once.
    /// </summary>
    [Fact]
    public void MilestonesGoToTheAttributionSdkOnceEach()
    {
        var afterRace = new List<int>();
        for (var race = 1; race <= 16; race++)
        {
            var (world, kart) = Race(position: race <= 5 ? 1 : 3);
            Records.RecordRaceResult(world, kart);
            afterRace.Add(_attribution.Events.Count);
        }

        Assert.Equal(["races_won_5", "races_done_10", "races_done_15"], _attribution.Events);
        // The fifth race brings the fifth win, the tenth and fifteenth the race counts; the eleventh sends nothing.
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 3, 3], afterRace);
        Assert.Equal((16, 5), (Records.RacesRecorded, Records.GetCounter(PlayerRecords.NUM_WINS)));
    }

    [Fact]
    public void DistanceAndDrivingTimeAddUpRoundedToWholeNumbers()
    {
        var expectedDistance = 0;
        // 30.4 counts as 30 and 12.6 as 13, giving 43; cutting off the fractions would give 42.
        foreach (var time in new[] { 30.4f, 12.6f })
        {
            var (world, kart) = Race(position: 2);
            kart.GetTrackRunner().MoveAlongSpline(40.7f);
            kart.status.totalTime = time;
            // The distance is read back from the kart rather than assumed to be 40.7, and is
            // rounded for each race before it is added.
            expectedDistance += (int)Math.Round(kart.GetTotalTravelled());
            Records.RecordRaceResult(world, kart);
        }

        Assert.Equal(30 + 13, Records.GetCounter(PlayerRecords.TIME_DRIVING));
        Assert.Equal(expectedDistance, Records.GetCounter(PlayerRecords.DIST_TRAVELLED));
        // Without this check, a kart that never moved would satisfy the line above with 0 on both
        // sides.
        Assert.NotEqual(0, expectedDistance);
    }

    [Fact]
    public void EveryRecordedRaceSavesTheFourMapsInOrderThenTheOfflineMapEmpty()
    {
        var (world, kart) = Race(position: 1);
        kart.status.bestLapTime = 41.5f;

        Records.RecordRaceResult(world, kart);
        Preferences.Save();

        string[] suffixes = [PlayerRecords.LAP_RECORDS_KEY, PlayerRecords.PLAYER_RECORDS_KEY, PlayerRecords.RACE_RECORDS_KEY, PlayerRecords.SPEED_RECORDS_KEY, PlayerRecords.OFFLINE_RECORDS_KEY];
        // Order is part of the check: StoredKeys yields names as they stand in the file, and the
        // filter leaves out entries that don't start with the player id.
        Assert.Equal(suffixes.Select(s => Clide + s), StoredKeys().Where(k => k.StartsWith(Clide, StringComparison.Ordinal)));
        Assert.Equal("{\"oval\":41.5}", Preferences.GetString(Clide + PlayerRecords.LAP_RECORDS_KEY));
        // The kart never moved, so distTrav is 0; timeDrive is the total time of 100 that Race
        // sets.
        Assert.Equal("{\"numRace\":1,\"numWin\":1,\"distTrav\":0,\"timeDrive\":100}", Preferences.GetString(Clide + PlayerRecords.PLAYER_RECORDS_KEY));
        Assert.Equal("", Preferences.GetString(Clide + PlayerRecords.OFFLINE_RECORDS_KEY));
    }

    [Fact]
    public void PreferencesReplaceTheDocumentsMapsAsAWhole()
    {
        // The stored counters hold only numRace 3, while the document brings numWin 9 and numRace
        // 1. A merge would leave numWin at 9; numRace 3 alone must remain.
        Preferences.SetString("abc" + PlayerRecords.PLAYER_RECORDS_KEY, "{\"numRace\":3}");
        Preferences.SetString("abc" + PlayerRecords.SPEED_RECORDS_KEY, "");
        var player = new LocalPlayer();

        player.PopulateFromTO(Document(new StringIntPair { key = PlayerRecords.NUM_WINS, value = 9 }, new StringIntPair { key = PlayerRecords.NUM_RACES, value = 1 }));

        Assert.Equal([(PlayerRecords.NUM_RACES, 3)], player.Records.GetAllPlayerRecords().Where(p => p.Value != 0).Select(p => (p.Key, p.Value)));
        // An empty entry is no entry: the document's speeds stay.
        Assert.Equal(88f, player.Records.GetTopSpeed(new TrackTemplate { id = "track-3" }));
        Assert.Equal(DateTime.UnixEpoch.AddMilliseconds(1000), player.Records.GetInstallDate());
        Assert.Equal(1000, player.PopulateToTO().records!.installDateMsecs);
    }

    /// <summary>
    /// Two texts are not a JSON object, 4294967296 is 2^32 and does not fit an int, NaN is not a
    /// JSON number, 1e39 is beyond the float maximum of about 3.4e38, and -1.5 is negative. The
    /// damaged entry is the counters or the race records, both read after the laps and before the
    /// speeds, so one set of expected values serves every row.
    /// </summary>
    [Theory]
    [InlineData(PlayerRecords.RACE_RECORDS_KEY, "not json")]
    [InlineData(PlayerRecords.RACE_RECORDS_KEY, "[1, 2]")]
    [InlineData(PlayerRecords.PLAYER_RECORDS_KEY, "{\"numRace\": 4294967296}")]
    [InlineData(PlayerRecords.RACE_RECORDS_KEY, "{\"race-1\": NaN}")]
    [InlineData(PlayerRecords.RACE_RECORDS_KEY, "{\"race-1\": 1e39}")]
    [InlineData(PlayerRecords.RACE_RECORDS_KEY, "{\"race-1\": -1.5}")]
    public void ADamagedEntryIsLoggedKeepsWhatWasReadBeforeAndTheNextSaveIsClean(string damaged, string text)
    {
        Preferences.SetString("abc" + PlayerRecords.LAP_RECORDS_KEY, "{\"track-3\":40}");
        Preferences.SetString("abc" + PlayerRecords.SPEED_RECORDS_KEY, "{\"track-3\":99}");
        Preferences.SetString("abc" + damaged, text);
        var player = new LocalPlayer();

        player.PopulateFromTO(Document());

        var line = Assert.Single(_harness.Log.Handler.Calls, c => c.Entry.level == LogLevel.Log && c.Text.StartsWith("Exception ", StringComparison.Ordinal));
        Assert.EndsWith(" trying to populate player records", line.Text, StringComparison.Ordinal);
        var track = new TrackTemplate { id = "track-3" };
        // Laps come before the damage and are taken; speeds come after it and stay as the document has them.
        Assert.Equal((40f, 88f, 120.25f), (player.Records.GetTrackRecord(track), player.Records.GetTopSpeed(track), player.Records.GetRaceRecord(new RaceTemplate { id = "race-1" })));

        // Save writes the maps held in memory over the stored text, which turns the damaged entry
        // back into a JSON object.
        player.Records.Save();

        using var saved = JsonDocument.Parse(Preferences.GetString("abc" + damaged));
        Assert.Equal(JsonValueKind.Object, saved.RootElement.ValueKind);
    }

    [Fact]
    public void OfflineRacesCountUnderTheirSessionAndAnOnlineRacePushesThemOnce()
    {
        // The session added last becomes the current one, so both offline races count under
        // 1700000500000 and the earlier session stays at 0.
        Records.AddOfflineSession(1_700_000_000_123);
        Records.AddOfflineSession(1_700_000_500_000);
        Assert.Equal("1700000500000", Records.CurrentOfflineKey);
        for (var i = 0; i < 2; i++)
        {
            var (world, kart) = Race(position: 2);
            Records.RecordRaceResult(world, kart);
        }
        Assert.Equal([("1700000000123", 0), ("1700000500000", 2)], Records.OfflineRaces.Select(p => (p.Key, p.Value)));
        Assert.Equal("{\"1700000000123\":0,\"1700000500000\":2}", Preferences.GetString(Clide + PlayerRecords.OFFLINE_RECORDS_KEY));

        // The third race is recorded online and joins no offline session: the report says 2, not
        // 3. The session with 0 races is reported as well, and afterwards the map, the current key
        // and the stored entry are empty.
        _comms.IsOnline = true;
        var (onlineWorld, onlineKart) = Race(position: 2);
        Records.RecordRaceResult(onlineWorld, onlineKart);

        Assert.Equal([("1700000000123", "0"), ("1700000500000", "2")], OfflineEvents());
        Assert.Equal(("", 0), (Records.CurrentOfflineKey, Records.OfflineRaces.Count));
        Assert.Equal("", Preferences.GetString(Clide + PlayerRecords.OFFLINE_RECORDS_KEY));
    }

    [Fact]
    public void OfflineSessionsReportedOnALoadAreNotReportedByTheNext()
    {
        Preferences.SetString("abc" + PlayerRecords.OFFLINE_RECORDS_KEY, "{\"1234\":2,\"5678\":1}");
        _comms.IsOnline = true;

        new LocalPlayer().PopulateFromTO(Document());
        var second = new LocalPlayer();
        second.PopulateFromTO(Document());

        // The list covers both loads. The first reports the two sessions and empties the stored
        // entry, so the second finds nothing to add.
        Assert.Equal([("1234", "2"), ("5678", "1")], OfflineEvents());
        Assert.Empty(second.Records.OfflineSessions);
        Assert.Equal("", Preferences.GetString("abc" + PlayerRecords.OFFLINE_RECORDS_KEY));
    }

    [Fact]
    public void NoTrackOrRaceReadsZeroAndTheCountersStartAtZero()
    {
        // No LocalPlayer and no load stand behind these records, so lookups must give 0 both for a
        // null template and for maps that nothing has filled.
        var records = new PlayerRecords();

        Assert.Equal((0f, 0f, 0f), (records.GetTrackRecord(null), records.GetTopSpeed(null), records.GetRaceRecord(null)));
        Assert.Equal((0f, 0f), (records.GetTrackRecord(_track), records.GetRaceRecord(_race)));
        records.EnsureInit();
        Assert.Equal(
            [(PlayerRecords.NUM_RACES, 0), (PlayerRecords.NUM_WINS, 0), (PlayerRecords.DIST_TRAVELLED, 0), (PlayerRecords.TIME_DRIVING, 0)],
            records.GetAllPlayerRecords().Select(p => (p.Key, p.Value)));
    }

    /// <summary>A finished race on the test track and race; the player's kart has a lap of 50, a top speed of 20 and a time of 100.</summary>
    private (KartWorld World, KartEntity Kart) Race(int position)
    {
        // Each call makes a new world but reuses _track and _race, so successive results meet
        // under the ids oval and race-1. The status is written directly, and a test may overwrite
        // it before recording.
        var setup = RaceHarness.Setup([20f]);
        setup.Track = _track;
        setup.Race = _race;
        var world = _harness.World(setup);
        var kart = world.Karts.Karts[0];
        (kart.status.bestLapTime, kart.status.topSpeed, kart.status.totalTime) = (50f, 20f, 100f);
        (kart.status.position, kart.status.raceFinished) = (position, true);
        return (world, kart);
    }

    private List<(string Start, string Races)> OfflineEvents() =>
        [.. _harness.Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Offline.Session)
            .Select(e => (e.Parameters[KestrelAnalyticParams.Offline.Start], e.Parameters[KestrelAnalyticParams.Offline.Races]))];

    private static IEnumerable<string> StoredKeys()
    {
        var store = EngineLoop.Current!.Preferences;
        // Saving first brings pending changes into the file, which is then read instead of the
        // store's memory.
        store.Save();
        if (!File.Exists(store.FilePath))
        {
            return [];
        }
        using var document = JsonDocument.Parse(File.ReadAllText(store.FilePath));
        // The names are copied out before the using disposes the document; a lazy query would run
        // against a disposed JsonDocument.
        return [.. document.RootElement.EnumerateObject().Select(p => p.Name)];
    }

    /// <summary>The full profile document with <paramref name="counters"/> as its counters when given.</summary>
    private static PlayerTO Document(params StringIntPair[] counters)
    {
        var document = ProfileDocuments.EverySlice();
        // Without arguments counters is an empty array, and the document keeps its own counters.
        if (counters.Length > 0)
        {
            document.records!.playerRecords = counters;
        }
        return document;
    }
}
