using Brinemoor;
using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// The player's personal bests (lap and top speed per track, time per race), career counters and races played
/// offline. The maps are mirrored per player in the preference store after every recorded race, and on reading the
/// preference entries win over the profile document.
/// </summary>
public class PlayerRecords : PlayerComponent
{
    public const string LAP_RECORDS_KEY = "Trk_Records_Saved";
    public const string RACE_RECORDS_KEY = "Race_Records_Saved";
    public const string PLAYER_RECORDS_KEY = "Plr_Records_Saved";
    public const string SPEED_RECORDS_KEY = "Spd_Records_Saved";
    public const string OFFLINE_RECORDS_KEY = "Offline_Records_Saved";

    public const string NUM_RACES = "numRace";
    public const string NUM_WINS = "numWin";
    public const string DIST_TRAVELLED = "distTrav";
    public const string TIME_DRIVING = "timeDrive";

    private Dictionary<string, float> _bestLaps = [];
    private Dictionary<string, float> _raceTimes = [];
    private Dictionary<string, float> _topSpeeds = [];
    private Dictionary<string, int> _counters = [];
    private Dictionary<string, int> _offlineRaces = [];
    private long _installDateMsecs;

    /// <summary>The key of the offline session in progress; empty when none.</summary>
    public string CurrentOfflineKey { get; private set; } = "";

    /// <summary>The races recorded in the player's career.</summary>
    public int RacesRecorded => GetCounter(NUM_RACES);

    /// <summary>The start, in Unix milliseconds, of each offline session not yet reported.</summary>
    public IReadOnlyList<long> OfflineSessions =>
        [.. _offlineRaces.Keys.Select(k => long.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms) ? ms : -1).Where(ms => ms >= 0)];

    /// <summary>Races finished per offline session, keyed by the session's start in decimal Unix milliseconds.</summary>
    public IReadOnlyDictionary<string, int> OfflineRaces => _offlineRaces;

    /// <summary>Adds each of the four career counters at 0 when missing.</summary>
    public void EnsureInit()
    {
        foreach (var name in (ReadOnlySpan<string>)[NUM_RACES, NUM_WINS, DIST_TRAVELLED, TIME_DRIVING])
        {
            _counters.TryAdd(name, 0);
        }
    }

    public Dictionary<string, int> GetAllPlayerRecords()
    {
        EnsureInit();
        return _counters;
    }

    public Dictionary<string, float> GetAllLapRecords()
    {
        EnsureInit();
        return _bestLaps;
    }

    public Dictionary<string, float> GetAllTopSpeeds()
    {
        EnsureInit();
        return _topSpeeds;
    }

    public DateTime GetInstallDate() => DateUtils.UnixMsToDateTime(_installDateMsecs);

    /// <summary>A named counter; 0 when none.</summary>
    public int GetCounter(string key) => _counters.GetValueOrDefault(key);

    public void SetCounter(string key, int value)
    {
        _counters[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// Records a finished race of the player's kart: the bests on its track (unless the track is kept out of the
    /// statistics, when nothing at all is recorded) and race, the counters with their milestones, the offline count,
    /// then saves the maps.
    /// </summary>
    public virtual void RecordRaceResult(KartWorld world, KartEntity playerKart)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(playerKart);
        EnsureInit();
        var setup = world.Setup;
        if (setup.Track is { } track)
        {
            if (track.excludeFromPlayerStats)
            {
                return;
            }
            var lap = playerKart.GetBestLapTime();
            // A kart that finished no lap keeps the "no lap yet" value, which is no record.
            if (lap < float.MaxValue)
            {
                SetTrackRecord(track, lap);
            }
            SetTopSpeed(track, playerKart.status.GetTopSpeed());
        }
        if (setup.RaceDetailsTemplate is { } race && playerKart.status.HasCompletedRace())
        {
            SetRaceRecord(race, playerKart.status.GetTotalTime());
        }

        var races = Add(NUM_RACES, 1);
        if (races == 10)
        {
            Attribute("races_done_10");
        }
        else if (races == 15)
        {
            Attribute("races_done_15");
        }
        if (playerKart.status.GetPosition() == 1 && Add(NUM_WINS, 1) == 5)
        {
            Attribute("races_won_5");
        }
        Add(DIST_TRAVELLED, Rounded(playerKart.GetTotalTravelled()));
        Add(TIME_DRIVING, Rounded(playerKart.GetTotalTime()));

        if (CurrentOfflineKey.Length > 0)
        {
            if (PlayerSession.Current is { Comms.IsOnline: true })
            {
                TryPushOfflineRaces();
            }
            else
            {
                _offlineRaces[CurrentOfflineKey] = _offlineRaces.GetValueOrDefault(CurrentOfflineKey) + 1;
            }
        }
        Save();
    }

    private int Add(string counter, int amount)
    {
        var value = (int)Math.Clamp((long)GetCounter(counter) + amount, int.MinValue, int.MaxValue);
        SetCounter(counter, value);
        return value;
    }

    private static int Rounded(float value) =>
        float.IsFinite(value) ? (int)Math.Clamp(Math.Round((double)value), int.MinValue, int.MaxValue) : 0;

    // The attribution events carry no parameters.
    private static void Attribute(string eventName) => DeviceServices.Current.Attribution.TrackEvent(eventName);

    /// <summary>Opens the offline session that started at <paramref name="startUnixMs"/>; its races are counted under it.</summary>
    public void AddOfflineSession(long startUnixMs)
    {
        CurrentOfflineKey = startUnixMs.ToString(CultureInfo.InvariantCulture);
        _offlineRaces.TryAdd(CurrentOfflineKey, 0);
        SaveOfflineRaces();
    }

    /// <summary>
    /// Ends the offline session in progress and reports every offline session counted, one event each. Reported
    /// sessions are dropped, with their preference entry, so that a later load does not report them again.
    /// </summary>
    public void TryPushOfflineRaces()
    {
        CurrentOfflineKey = "";
        if (_offlineRaces.Count == 0)
        {
            return;
        }
        KestrelAnalytics.TrackOfflineRaces(_offlineRaces);
        _offlineRaces = [];
        SaveOfflineRaces();
    }

    /// <summary>Writes the lap, counter, race and speed maps to their preference entries, then the offline races.</summary>
    public void Save()
    {
        EnsureInit();
        if (!RunningGame.IsRunning)
        {
            return;
        }
        Preferences.SetString(Key(LAP_RECORDS_KEY), RecordsJson.Write(_bestLaps));
        Preferences.SetString(Key(PLAYER_RECORDS_KEY), RecordsJson.Write(_counters));
        Preferences.SetString(Key(RACE_RECORDS_KEY), RecordsJson.Write(_raceTimes));
        Preferences.SetString(Key(SPEED_RECORDS_KEY), RecordsJson.Write(_topSpeeds));
        SaveOfflineRaces();
    }

    /// <summary>Writes the offline races to their preference entry; an empty map writes the empty text.</summary>
    public void SaveOfflineRaces()
    {
        if (RunningGame.IsRunning)
        {
            Preferences.SetString(Key(OFFLINE_RECORDS_KEY), _offlineRaces.Count == 0 ? "" : RecordsJson.Write(_offlineRaces));
        }
    }

    private string Key(string suffix) => (Profile?.Clide ?? "") + suffix;

    /// <summary>A new records part: dates, personal records and counters, with the arena progress when given.</summary>
    public UserRecordsTO toTO(PlayerArenas? arenas = null)
    {
        var records = new UserRecordsTO
        {
            installDateMsecs = _installDateMsecs,
            lapRecords = Pairs(_bestLaps),
            raceRecords = Pairs(_raceTimes),
            topSpeeds = Pairs(_topSpeeds),
            playerRecords = Counters(),
        };
        arenas?.PopulateRecords(records);
        return records;
    }

    /// <summary>The records part is replaced as a whole; the later components add their fields to it. Offline races stay on the device.</summary>
    public override void PopulateToTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        document.records = toTO();
    }

    /// <summary>
    /// Takes the document's records into the maps (pairs replace entries of the same key), then the preference
    /// entries, which replace whole maps, then reports any offline sessions counted.
    /// </summary>
    public override void PopulateFromTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.records is { } records)
        {
            _installDateMsecs = records.installDateMsecs;
            Fill(_bestLaps, records.lapRecords);
            Fill(_raceTimes, records.raceRecords);
            Fill(_topSpeeds, records.topSpeeds);
            foreach (var pair in records.playerRecords)
            {
                if (pair is not null)
                {
                    _counters[pair.key] = pair.value;
                }
            }
        }
        PopulateFromPlayerPrefs();
        // Offline the report would be dropped at the analytics gate; the races stay stored for the next online load.
        if (PlayerSession.Current is { Comms.IsOnline: true })
        {
            TryPushOfflineRaces();
        }
    }

    /// <summary>
    /// Replaces each map whose preference entry is not empty, in the order lap, counters, race, speed, offline. A
    /// damaged entry stops the reading there; the maps replaced before it stay.
    /// </summary>
    public void PopulateFromPlayerPrefs()
    {
        if (!RunningGame.IsRunning)
        {
            return;
        }
        try
        {
            _bestLaps = ReadTimes(LAP_RECORDS_KEY) ?? _bestLaps;
            _counters = ReadCounts(PLAYER_RECORDS_KEY) ?? _counters;
            _raceTimes = ReadTimes(RACE_RECORDS_KEY) ?? _raceTimes;
            _topSpeeds = ReadTimes(SPEED_RECORDS_KEY) ?? _topSpeeds;
            _offlineRaces = ReadCounts(OFFLINE_RECORDS_KEY) ?? _offlineRaces;
        }
        catch (FormatException e)
        {
            Logger.Log("Exception " + e.Message + " trying to populate player records");
        }
    }

    private Dictionary<string, float>? ReadTimes(string suffix) =>
        Preferences.GetString(Key(suffix)) is { Length: > 0 } json ? RecordsJson.ReadFloats(json) : null;

    private Dictionary<string, int>? ReadCounts(string suffix) =>
        Preferences.GetString(Key(suffix)) is { Length: > 0 } json ? RecordsJson.ReadInts(json) : null;

    private static void Fill(Dictionary<string, float> target, StringFloatPair?[] pairs)
    {
        foreach (var pair in pairs)
        {
            if (pair is not null)
            {
                target[pair.key] = pair.value;
            }
        }
    }

    private static StringFloatPair?[] Pairs(Dictionary<string, float> source)
    {
        var pairs = new StringFloatPair?[source.Count];
        var i = 0;
        foreach (var (key, value) in source)
        {
            pairs[i++] = new StringFloatPair { key = key, value = value };
        }
        return pairs;
    }

    private StringIntPair?[] Counters()
    {
        var pairs = new StringIntPair?[_counters.Count];
        var i = 0;
        foreach (var (key, value) in _counters)
        {
            pairs[i++] = new StringIntPair { key = key, value = value };
        }
        return pairs;
    }

    /// <summary>The best lap on <paramref name="track"/> in seconds; 0 when none.</summary>
    public float GetTrackRecord(TrackTemplate? track) => Get(_bestLaps, track?.id);

    /// <summary>The top speed on <paramref name="track"/>; 0 when none.</summary>
    public float GetTopSpeed(TrackTemplate? track) => Get(_topSpeeds, track?.id);

    /// <summary>The best time of <paramref name="race"/> in seconds; 0 when none.</summary>
    public float GetRaceRecord(RaceTemplate? race) => Get(_raceTimes, race?.id);

    /// <summary>Takes <paramref name="seconds"/> as the track's best lap when there is none or it is faster.</summary>
    public void SetTrackRecord(TrackTemplate track, float seconds) => KeepLower(_bestLaps, track.id, seconds);

    /// <summary>Takes <paramref name="speed"/> as the track's top speed when there is none or it is higher.</summary>
    public void SetTopSpeed(TrackTemplate track, float speed)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (float.IsFinite(speed) && (!_topSpeeds.TryGetValue(track.id, out var old) || speed > old))
        {
            _topSpeeds[track.id] = speed;
            IsDirty = true;
        }
    }

    /// <summary>Takes <paramref name="seconds"/> as the race's best time when there is none or it is faster.</summary>
    public void SetRaceRecord(RaceTemplate race, float seconds) => KeepLower(_raceTimes, race.id, seconds);

    private static float Get(Dictionary<string, float> records, string? id) =>
        id is not null && records.TryGetValue(id, out var value) ? value : 0f;

    // Times of 0 or less come from karts that never ran; they would beat every real record.
    private void KeepLower(Dictionary<string, float> records, string id, float value)
    {
        if (value > 0f && float.IsFinite(value) && (!records.TryGetValue(id, out var old) || value < old))
        {
            records[id] = value;
            IsDirty = true;
        }
    }
}
