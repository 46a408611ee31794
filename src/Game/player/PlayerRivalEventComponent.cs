using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>
/// The player's part in the running rival event: the enrolment, the races started in it, the event score, the
/// rivals, and the times last seen, kept in a local file so the leaderboard can animate from them.
/// </summary>
public class PlayerRivalEventComponent : PlayerComponent
{
    public const string EventCacheFilename = "/RivalEventCache.json";

    public const string LogChannel = EventUtils.LogChannel;

    private bool _isEnrolled;
    private RivalEventTemplate? _currentEvent;
    // Written into every document, so it starts at the epoch rather than at the far past.
    private DateTime _endTime = TesselConstants.Epoch;
    private int _numRacesDone;
    private float _score;

    /// <summary>Raised on every change of enrolment, score or rivals.</summary>
    public event Action? OnUpdated;

    public bool IsEnrolled => _isEnrolled;

    /// <summary>The event of the enrolment (or of the last attempt to enrol).</summary>
    public RivalEventTemplate? Event => _currentEvent;

    /// <summary>The service's id of the event instance the player is enrolled in; empty when not enrolled.</summary>
    public string CurrentEventId { get; private set; } = "";

    /// <summary>The end of the run the player enrolled in; kept, not acted on.</summary>
    public DateTime EndTime => _endTime;

    /// <summary>Races started in this enrolment.</summary>
    public int RacesStarted => _numRacesDone;

    public float Score => _score;

    /// <summary>The rivals, the player included; none before the first list.</summary>
    public RivalEventPlayerTO[]? Players { get; private set; }

    /// <summary>The rivals, or an empty list before the first list.</summary>
    public IReadOnlyList<RivalEventPlayerTO> Rivals => Players ?? [];

    /// <summary>The last-seen cache once loaded or written.</summary>
    public RivalEventCacheObject? EventCache { get; private set; }

    /// <summary>The rival list must be fetched: after every profile load until the first list.</summary>
    public bool NeedsRivals { get; private set; }

    public bool NeedsEnrollment => !_isEnrolled;

    public static string CachePath => Turbolt.Engine.Core.Application.PersistentDataPath + EventCacheFilename;

    public override void PopulateFromTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.rivalEvent is { } record)
        {
            CurrentEventId = record.uniqueId ?? "";
            _currentEvent = record.template_id is { } id && RunningGame.IsRunning ? Config.Shared.GetRivalEventById(id) : null;
            _isEnrolled = record.enrolled;
            _endTime = EventUtils.FromMsecs(record.endTimeMsecs);
            _score = record.currentScore;
            _numRacesDone = record.numRacesDone;
        }
        NeedsRivals = true;
    }

    public override void PopulateToTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        document.rivalEvent = new RivalEventTO
        {
            uniqueId = CurrentEventId,
            numRacesDone = _numRacesDone,
            currentScore = _score,
            endTimeMsecs = EventUtils.ToMsecs(_endTime),
            enrolled = _isEnrolled,
            template_id = _currentEvent?.id,
        };
    }

    public bool CanEnroll() => !_isEnrolled && EventUtils.GetCurrentEvent() is not null;

    /// <summary>Asks the service to enrol the player in the event running now; nothing when none runs.</summary>
    public void EnrollInCurrentEvent()
    {
        _currentEvent = EventUtils.GetCurrentEvent();
        if (_currentEvent is not null)
        {
            Service()?.Execute(new RivalEventEnrollCommand(User));
        }
    }

    /// <summary>Enrols in <paramref name="rivalEvent"/> afresh: no races, the score at its starting value, the end of the run now.</summary>
    public void DoEnroll(RivalEventTemplate? rivalEvent, string? uniqueId)
    {
        CurrentEventId = uniqueId ?? "";
        _currentEvent = rivalEvent;
        if (rivalEvent is null)
        {
            return;
        }
        _isEnrolled = true;
        _numRacesDone = 0;
        _endTime = EventUtils.GetEndTime(rivalEvent);
        // A Lowest event's first time must always replace the starting score.
        _score = rivalEvent.scoring == RivalEventScoreType.Lowest ? float.MaxValue : 0f;
    }

    /// <summary>Enrols first when needed (that answer comes later), then starts a race when the limit and the cost allow.</summary>
    public void StartRace()
    {
        if (!_isEnrolled)
        {
            EnrollInCurrentEvent();
        }
        if (!CanRace())
        {
            return;
        }
        if (EventUtils.GetCurrentEvent(out var track) is null || track is null)
        {
            return;
        }
        PlayerSession.Current?.Comms.Queue(new StartEventRaceCommand(User, _currentEvent!, track, _numRacesDone, GetRaceCost()));
    }

    /// <summary>Enrolled, within the event's race limit (its run count; 0 or less: none), and the cost covered.</summary>
    public bool CanRace()
    {
        if (!_isEnrolled || _currentEvent is not { } rivalEvent)
        {
            return false;
        }
        if (rivalEvent.numEventRuns > 0 && _numRacesDone >= rivalEvent.numEventRuns)
        {
            return false;
        }
        var cost = CostOfNextRace(rivalEvent);
        return cost is null || (Profile is { } profile && profile.Resources.GetResourceAmount(cost.resource_id) >= cost.amount);
    }

    /// <summary>The price of the next race; none when not enrolled.</summary>
    public Cost? GetRaceCost() => _isEnrolled && _currentEvent is { } rivalEvent ? CostOfNextRace(rivalEvent) : null;

    public void OnRaceStart() => _numRacesDone++;

    /// <summary>Takes the event score the service worked out.</summary>
    public void OnRaceFinish(float newScore)
    {
        _score = newScore;
        ShowOwnScore();
        OnUpdated?.Invoke();
    }

    /// <summary>Folds a race score in by the event's scoring, without a service; raises only on a change (always when adding).</summary>
    public void RegisterScore(float raceScore)
    {
        if (!_isEnrolled || _currentEvent is not { } rivalEvent)
        {
            return;
        }
        switch (rivalEvent.scoring)
        {
            case RivalEventScoreType.Cumulative:
                _score += raceScore;
                break;
            case RivalEventScoreType.Lowest when raceScore < _score:
            case RivalEventScoreType.Highest when raceScore > _score:
                _score = raceScore;
                break;
            default:
                return;
        }
        ShowOwnScore();
        OnUpdated?.Invoke();
    }

    /// <summary>
    /// Writes the new event score into the player's own row of the rivals list, which the service filled before the
    /// race: the leaderboard shown after the race reads that list, and must show the time just set.
    /// </summary>
    private void ShowOwnScore()
    {
        if (Players is null || User?.Clide is not { Length: > 0 } clide)
        {
            return;
        }
        if (Array.Find(Players, p => string.Equals(p.clide, clide, StringComparison.Ordinal)) is { } own)
        {
            own.score = _score;
        }
        else
        {
            Players = [.. Players, new RivalEventPlayerTO { clide = clide, score = _score, name = User.Name ?? "" }];
        }
    }

    public void OnUpdate() => OnUpdated?.Invoke();

    /// <summary>
    /// Ends the enrolment once its run is over: the run it enrolled in has ended by server now, or the calendar's end
    /// of the current run is not later than server now (without an event that end is the device's clock).
    /// </summary>
    public void CheckEventFinish()
    {
        if (!_isEnrolled || !RunningGame.IsRunning)
        {
            return;
        }
        var now = Brinemoor.ServerTime.Now;
        if (_endTime.Ticks <= now.Ticks || EventUtils.GetEndTime(_currentEvent).Ticks <= now.Ticks)
        {
            FinishEvent();
        }
    }

    public void FinishEvent()
    {
        _isEnrolled = false;
        _numRacesDone = 0;
        _score = 0f;
        OnUpdated?.Invoke();
    }

    public RivalEventTemplate? GetCurrentEvent() => _currentEvent;

    /// <summary>Asks the service for the rivals of the enrolment; false without an event.</summary>
    public bool GetRivals()
    {
        if (_currentEvent is null)
        {
            return false;
        }
        Service()?.Execute(new RivalEventGetPlayersCommand(User));
        return true;
    }

    public void UpdateRivals(IEnumerable<RivalEventPlayerTO?>? players)
    {
        NeedsRivals = false;
        Players = players is null ? [] : [.. players.OfType<RivalEventPlayerTO>()];
        OnUpdated?.Invoke();
    }

    public RivalEventPlayerTO? GetPlayerDetailsFromClide(string? clide) =>
        Players is null ? null : Array.Find(Players, p => string.Equals(p.clide, clide, StringComparison.Ordinal));

    // ---- Last-seen cache ----

    /// <summary>The last-seen times by player id; a player listed twice keeps the last entry.</summary>
    public Dictionary<string, float> GetLastSeen() => BuildRivals(GetRivalCache());

    /// <summary>The current times by player id; a player listed twice keeps the last entry.</summary>
    public Dictionary<string, float> GetCurrentTimes() => BuildRivals(CreateRivalEventEntries());

    public void SetLastSeen(IReadOnlyDictionary<string, float>? seen) => SaveCache(seen);

    /// <summary>The cached entries; without a readable cache one is written from the current rivals, so a first view shows no movement.</summary>
    public List<RivalEventEntry> GetRivalCache()
    {
        if (EventCache is null)
        {
            LoadCache();
        }
        if (EventCache is null)
        {
            SaveCache(null);
        }
        return EventCache?.Rivals ?? CreateRivalEventEntries();
    }

    public List<RivalEventEntry> CreateRivalEventEntries() =>
        [.. (Players ?? []).Select(p => new RivalEventEntry { Clide = p.clide ?? "", BestTime = p.score })];

    public static Dictionary<string, float> BuildRivals(IEnumerable<RivalEventEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var map = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            map[entry.Clide] = entry.BestTime;
        }
        return map;
    }

    public void SaveCache(IReadOnlyDictionary<string, float>? seen)
    {
        var cache = BuildCache(seen);
        EventCache = cache;
        RivalCacheFile.Write(CachePath, cache, LogChannel);
    }

    public void LoadCache()
    {
        if (RivalCacheFile.Read<RivalEventCacheObject>(CachePath, LogChannel) is { } cache)
        {
            cache.UniqueId ??= "";
            cache.LeagueTemplateId ??= "";
            cache.Rivals = [.. (cache.Rivals ?? []).Where(e => e?.Clide is not null)];
            EventCache = cache;
        }
    }

    public void ClearCache()
    {
        EventCache = null;
        RivalCacheFile.Delete(CachePath, LogChannel);
    }

    public RivalEventCacheObject BuildCache(IReadOnlyDictionary<string, float>? seen) => new()
    {
        UniqueId = CurrentEventId,
        LeagueTemplateId = _currentEvent?.idLabel ?? "",
        Rivals = seen is null ? CreateRivalEventEntries() : [.. seen.Select(p => new RivalEventEntry { Clide = p.Key, BestTime = p.Value })],
    };

    private Cost? CostOfNextRace(RivalEventTemplate rivalEvent) => _numRacesDone == 0 ? rivalEvent.firstRaceCost : rivalEvent.subsequentRaceCost;

    private static GameService? Service() => PlayerSession.Current?.Comms.GameService as GameService;
}
