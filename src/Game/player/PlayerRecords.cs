using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player's race records: best lap and top speed per track, best time per race.</summary>
public class PlayerRecords : PlayerComponent
{
    private readonly Dictionary<string, int> _counters = [];
    private long _installDateMsecs;

    private readonly Dictionary<string, float> _bestLaps = [];
    private readonly Dictionary<string, float> _topSpeeds = [];
    private readonly Dictionary<string, float> _raceTimes = [];

    public int RacesRecorded { get; private set; }

    private readonly List<long> _offlineSessions = [];

    /// <summary>The offline sessions opened, each keyed by its start in Unix milliseconds, oldest first.</summary>
    public IReadOnlyList<long> OfflineSessions => _offlineSessions;

    /// <summary>Opens an offline session keyed by <paramref name="startUnixMs"/>; what it records comes with offline play.</summary>
    public void AddOfflineSession(long startUnixMs) => _offlineSessions.Add(startUnixMs);

    /// <summary>Keeps the race's best lap, top speed and, for a finished race, its time where they beat the records.</summary>
    public virtual void RecordRaceResult(KartWorld world, KartEntity playerKart)
    {
        RacesRecorded++;
        var setup = world.Setup;
        if (setup.Track is { } track)
        {
            var lap = playerKart.GetBestLapTime();
            if (lap > 0f && lap < float.MaxValue)
            {
                SetTrackRecord(track, lap);
            }
            SetTopSpeed(track, playerKart.status.GetTopSpeed());
        }
        if (setup.RaceDetailsTemplate is { } race && playerKart.status.HasCompletedRace())
        {
            SetRaceRecord(race, playerKart.status.GetTotalTime());
        }
    }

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

    /// <summary>A named counter; 0 when none.</summary>
    public int GetCounter(string key) => _counters.GetValueOrDefault(key);

    public void SetCounter(string key, int value)
    {
        _counters[key] = value;
        IsDirty = true;
    }

    /// <summary>The records part is replaced as a whole; the later components add their fields to it.</summary>
    public override void PopulateToTO(PlayerTO document) => document.records = toTO();

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.records is not { } records)
        {
            return;
        }
        _installDateMsecs = records.installDateMsecs;
        Fill(_bestLaps, records.lapRecords);
        Fill(_raceTimes, records.raceRecords);
        Fill(_topSpeeds, records.topSpeeds);
        _counters.Clear();
        foreach (var pair in records.playerRecords)
        {
            if (pair is not null)
            {
                _counters[pair.key] = pair.value;
            }
        }
    }

    private static void Fill(Dictionary<string, float> target, StringFloatPair?[] pairs)
    {
        target.Clear();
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
        if (source.Count == 0)
        {
            return [];
        }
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
        if (_counters.Count == 0)
        {
            return [];
        }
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

    /// <summary>Takes <paramref name="speed"/> as the track's top speed when it is higher.</summary>
    public void SetTopSpeed(TrackTemplate track, float speed)
    {
        if (speed > Get(_topSpeeds, track.id))
        {
            _topSpeeds[track.id] = speed;
            IsDirty = true;
        }
    }

    /// <summary>Takes <paramref name="seconds"/> as the race's best time when there is none or it is faster.</summary>
    public void SetRaceRecord(RaceTemplate race, float seconds) => KeepLower(_raceTimes, race.id, seconds);

    private static float Get(Dictionary<string, float> records, string? id) =>
        id is not null && records.TryGetValue(id, out var value) ? value : 0f;

    private void KeepLower(Dictionary<string, float> records, string id, float value)
    {
        if (value > 0f && (!records.TryGetValue(id, out var old) || value < old))
        {
            records[id] = value;
            IsDirty = true;
        }
    }
}
