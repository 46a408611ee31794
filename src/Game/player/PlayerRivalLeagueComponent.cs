using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;

namespace Kestrel;

/// <summary>
/// The player's place in a rival league: which league instance, its rivals with their scores, the league pushes
/// folded in, and the scores last seen, kept in a local file so the leaderboard can animate from them. The league is
/// not kept in the offline profile; it comes back from the service with the next profile document.
/// </summary>
public class PlayerRivalLeagueComponent : PlayerComponent
{
    public const string LeagueCacheFilename = "/RivalLeagueCache.json";

    public const string LogChannel = "RivalLeague";

    /// <summary>The name a rival first seen in a score push goes by until its details arrive.</summary>
    public const string NewRacerName = "New Racer";

    private string _currentLeagueId = "";
    private bool _nearestLeagueDirty = true;
    private RivalLeagueTemplate? _cachedNearestLeague;

    public event Action? OnUpdated;

    public event Action? OnEnrolled;

    public event Action? OnCleared;

    public event Action? OnFlagsChanged;

    /// <summary>
    /// The unique id of the league instance the player is in; empty for none. Setting it while online (re)subscribes
    /// the league's notification topic, also for an empty id.
    /// </summary>
    public string CurrentLeagueID
    {
        get => _currentLeagueId;
        set
        {
            _currentLeagueId = value ?? "";
            if (PlayerSession.Current?.Comms.IsOnline == true)
            {
                SessionNotifications.Current?.SubscribeRivalLeague(_currentLeagueId);
            }
        }
    }

    /// <summary>The configured kind of the league the player is in.</summary>
    public RivalLeagueTemplate? CurrentLeague { get; set; }

    /// <summary>The rivals, the player included, in the order received; none before the first list.</summary>
    public RivalLeaguePlayerTO[]? Players { get; private set; }

    /// <summary>The last-seen cache once loaded or written.</summary>
    public RivalLeagueCacheObject? LeagueCache { get; private set; }

    public bool NewEnrollment { get; private set; }

    /// <summary>The rival list must be fetched: after every profile load with a league until the first list.</summary>
    public bool NeedsRivals { get; private set; }

    /// <summary>League changes arrived that the player has not seen.</summary>
    public bool HasUpdates { get; private set; }

    public static string CachePath => Turbolt.Engine.Core.Application.PersistentDataPath + LeagueCacheFilename;

    public override void SetParent(CommonPlayer parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        base.SetParent(parent);
        parent.Resources.OnResourceChanged += OnResourceChanged;
        parent.NameChanged += UpdateName;
        parent.AvatarInfo.OnUpdate += UpdateAvatar;
        parent.Karts.PaintColourChanged += UpdatePaintColour;
    }

    public override void PopulateFromTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.rivalLeague is { } league)
        {
            CurrentLeagueID = league.uniqueId;
            CurrentLeague = LeagueById(league.templateId);
        }
        NeedsRivals = HasLeague();
    }

    public override void PopulateToTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        document.rivalLeague = new RivalLeagueTO();
    }

    public bool HasLeague() => !string.IsNullOrEmpty(CurrentLeagueID) && CurrentLeague is not null;

    /// <summary>The first configured league, in order, whose requirement the player passes.</summary>
    public RivalLeagueTemplate? GetEligibleLeague()
    {
        if (!RunningGame.IsRunning)
        {
            return null;
        }
        foreach (var league in Config.Shared.RivalLeagues)
        {
            if (league is not null && Passes(league.requirement))
            {
                return league;
            }
        }
        return null;
    }

    public bool CanEnroll() => !HasLeague() && GetEligibleLeague() is not null;

    public void CompleteEnrollment(string? uniqueId, RivalLeagueTemplate? template, IEnumerable<RivalLeaguePlayerTO?>? players)
    {
        NewEnrollment = true;
        CurrentLeague = template;
        CurrentLeagueID = uniqueId ?? "";
        NeedsRivals = false;
        Players = ToArray(players);
        CheckOwnAvatar();
        OnEnrolled?.Invoke();
    }

    public void AcceptRivals(IEnumerable<RivalLeaguePlayerTO?>? players)
    {
        NeedsRivals = false;
        Players = ToArray(players);
        CheckOwnAvatar();
        Updated();
    }

    public bool CanGraduate() => HasLeague() && Passes(CurrentLeague!.graduationRequirement);

    public void ClearCurrentLeague()
    {
        Players = [];
        CurrentLeagueID = "";
        CurrentLeague = null;
        ClearCache();
        OnCleared?.Invoke();
    }

    public void ClearUpdateFlags()
    {
        NewEnrollment = false;
        HasUpdates = false;
        OnFlagsChanged?.Invoke();
    }

    public void FlagsChanged() => OnFlagsChanged?.Invoke();

    public void Updated()
    {
        HasUpdates = true;
        OnFlagsChanged?.Invoke();
        OnUpdated?.Invoke();
    }

    public RivalLeaguePlayerTO? GetPlayerDetailsFromClide(string? clide) =>
        Players is null ? null : Array.Find(Players, p => string.Equals(p.clide, clide, StringComparison.Ordinal));

    /// <summary>Fills the player's own entry, when it has no avatar, with the player's look and kart paint.</summary>
    public void CheckOwnAvatar()
    {
        if (OwnEntry() is { avatar: null } own && Profile is { } profile)
        {
            own.avatar = profile.AvatarInfo.BuildUserAvatarTO();
            own.paintColour = SelectedPaint(profile);
        }
    }

    public void UpdateName()
    {
        if (OwnEntry() is { } own)
        {
            own.name = Profile!.Name;
        }
    }

    public void UpdateAvatar()
    {
        if (OwnEntry() is { } own)
        {
            own.avatar = Profile!.AvatarInfo.BuildUserAvatarTO();
        }
    }

    public void UpdatePaintColour()
    {
        if (OwnEntry() is { } own)
        {
            own.paintColour = SelectedPaint(Profile!);
        }
    }

    /// <summary>The player's 1-based place by <see cref="SortByScore"/>; the last one when listed twice, 1 when absent.</summary>
    public int GetPlayerPosition()
    {
        var entries = CreateRivalLeagueEntries();
        entries.Sort(SortByScore);
        var clide = Profile?.Clide;
        return 1 + Math.Max(0, entries.FindLastIndex(e => string.Equals(e.Clide, clide, StringComparison.Ordinal)));
    }

    /// <summary>By score, highest first; equal scores by player id in ordinal order.</summary>
    public static int SortByScore(RivalLeagueEntry a, RivalLeagueEntry b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var byScore = b.Score.CompareTo(a.Score);
        return byScore != 0 ? byScore : string.CompareOrdinal(a.Clide, b.Clide);
    }

    /// <summary>
    /// The nearest league above the player's honour: the smallest honour still missing wins, the first in order on a
    /// tie. Recomputed only after an honour change; when none is above, the previous answer stands.
    /// </summary>
    public RivalLeagueTemplate? GetNextLeague()
    {
        if (Profile is not { } profile)
        {
            return null;
        }
        if (!_nearestLeagueDirty)
        {
            return _cachedNearestLeague;
        }
        _nearestLeagueDirty = false;
        if (!RunningGame.IsRunning)
        {
            return _cachedNearestLeague;
        }
        var honour = (long)profile.Resources.GetPlayerHonor();
        RivalLeagueTemplate? nearest = null;
        var nearestGap = long.MaxValue;
        foreach (var league in Config.Shared.RivalLeagues)
        {
            if (league?.requirement?.currencyRequirement is not { honorAtLeast: > 0 } currency || honour >= currency.honorAtLeast)
            {
                continue;
            }
            var gap = currency.honorAtLeast - honour;
            if (gap < nearestGap)
            {
                nearest = league;
                nearestGap = gap;
            }
        }
        if (nearest is not null)
        {
            _cachedNearestLeague = nearest;
        }
        return _cachedNearestLeague;
    }

    // ---- League pushes: each is ignored unless it is about the player's league, and before the first rival list there is nothing to change. ----

    public void ProcessNotification(RivalLeagueUpdateScoreNotification? notification)
    {
        if (Players is null || !IsForThisLeague(notification?.leagueId))
        {
            return;
        }
        if (GetPlayerDetailsFromClide(notification!.clide) is { } listed)
        {
            listed.score = notification.newScore;
        }
        else
        {
            var added = new RivalLeaguePlayerTO
            {
                clide = notification.clide,
                score = notification.newScore,
                name = NewRacerName,
                level = notification.level,
                avatar = notification.avatar,
                paintColour = notification.paintColour,
            };
            Players = [.. Players, added];
        }
        Updated();
    }

    public void ProcessNotification(RivalLeagueGraduateNotification? notification)
    {
        if (Players is null || !IsForThisLeague(notification?.leagueId))
        {
            return;
        }
        if (GetPlayerDetailsFromClide(notification!.clide) is { } listed)
        {
            Players = Array.FindAll(Players, p => !ReferenceEquals(p, listed));
        }
        Updated();
    }

    public void ProcessNotification(RivalLeagueNewPlayerNotification? notification)
    {
        if (!IsForThisLeague(notification?.leagueId) || FindOrAppend(notification!.clide) is not { } entry)
        {
            return;
        }
        entry.avatar = notification.avatar;
        entry.name = notification.name;
        entry.paintColour = notification.paintColour;
        entry.level = notification.level;
        entry.score = notification.score;
    }

    public void ProcessNotification(RivalLeagueUpdatePlayerNotification? notification)
    {
        if (!IsForThisLeague(notification?.leagueId) || FindOrAppend(notification!.clide) is not { } entry)
        {
            return;
        }
        entry.avatar = notification.avatar;
        entry.name = notification.name;
        entry.paintColour = notification.paintColour;
        entry.level = notification.level;
    }

    // ---- Last-seen cache ----

    /// <summary>The last-seen scores by player id; a player listed twice keeps the last entry.</summary>
    public Dictionary<string, long> GetLastSeen()
    {
        var seen = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var entry in GetRivalCache())
        {
            seen[entry.Clide] = entry.Score;
        }
        return seen;
    }

    /// <summary>The current scores by player id; a player listed twice keeps the last entry.</summary>
    public Dictionary<string, long> GetCurrentScores()
    {
        var scores = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var player in Players ?? [])
        {
            scores[player.clide ?? ""] = player.score;
        }
        return scores;
    }

    public void SetLastSeen(IReadOnlyDictionary<string, long>? seen) => SaveCache(seen);

    public bool HasRivalCache()
    {
        if (LeagueCache is null)
        {
            LoadCache();
        }
        return LeagueCache is not null;
    }

    /// <summary>The cached entries; without a readable cache one is written from the current rivals, so a first view shows no movement.</summary>
    public List<RivalLeagueEntry> GetRivalCache()
    {
        if (LeagueCache is null)
        {
            LoadCache();
        }
        if (LeagueCache is null)
        {
            SaveCache(null);
        }
        return LeagueCache?.Rivals ?? CreateRivalLeagueEntries();
    }

    public List<RivalLeagueEntry> CreateRivalLeagueEntries() =>
        [.. (Players ?? []).Select(p => new RivalLeagueEntry { Clide = p.clide ?? "", Score = p.score })];

    public void SaveCache(IReadOnlyDictionary<string, long>? seen)
    {
        var cache = BuildCache(seen);
        LeagueCache = cache;
        RivalCacheFile.Write(CachePath, cache, LogChannel);
    }

    public void LoadCache()
    {
        if (RivalCacheFile.Read<RivalLeagueCacheObject>(CachePath, LogChannel) is { } cache)
        {
            cache.UniqueId ??= "";
            cache.LeagueTemplateId ??= "";
            cache.Rivals = [.. (cache.Rivals ?? []).Where(e => e?.Clide is not null)];
            LeagueCache = cache;
        }
    }

    public void ClearCache()
    {
        LeagueCache = null;
        RivalCacheFile.Delete(CachePath, LogChannel);
    }

    public RivalLeagueCacheObject BuildCache(IReadOnlyDictionary<string, long>? seen) => new()
    {
        UniqueId = CurrentLeagueID,
        LeagueTemplateId = CurrentLeague?.id ?? "",
        Rivals = seen is null ? CreateRivalLeagueEntries() : [.. seen.Select(p => new RivalLeagueEntry { Clide = p.Key, Score = p.Value })],
    };

    private void OnResourceChanged(string resourceId, int balance)
    {
        if (!string.Equals(resourceId, HonorId(), StringComparison.Ordinal))
        {
            return;
        }
        _nearestLeagueDirty = true;
        if (OwnEntry() is { } own)
        {
            own.score = balance;
        }
        OnUpdated?.Invoke();
    }

    private bool IsForThisLeague(string? leagueId) => leagueId is not null && string.Equals(leagueId, CurrentLeagueID, StringComparison.Ordinal);

    private RivalLeaguePlayerTO? FindOrAppend(string? clide)
    {
        if (Players is null)
        {
            return null;
        }
        if (GetPlayerDetailsFromClide(clide) is { } listed)
        {
            return listed;
        }
        var added = new RivalLeaguePlayerTO { clide = clide ?? "" };
        Players = [.. Players, added];
        return added;
    }

    private RivalLeaguePlayerTO? OwnEntry() => Profile is { } profile ? GetPlayerDetailsFromClide(profile.Clide) : null;

    private static uint SelectedPaint(CommonPlayer profile) => profile.Karts.GetSelectedPaintColour()?.id ?? 1;

    private static RivalLeaguePlayerTO[] ToArray(IEnumerable<RivalLeaguePlayerTO?>? players) => players is null ? [] : [.. players.OfType<RivalLeaguePlayerTO>()];

    private static RivalLeagueTemplate? LeagueById(string? id) =>
        string.IsNullOrEmpty(id) || !RunningGame.IsRunning ? null : Config.Shared.GetRivalLeagueById(id);

    // As the resources read it: "honor" while the configuration names none.
    private static string HonorId() =>
        RunningGame.IsRunning && Config.Shared.Settings?.Currencies?.honor_id is { Length: > 0 } id ? id : "honor";

    private static bool Passes(GenericRequirement? requirement) => Requirements.Passes(requirement);
}
