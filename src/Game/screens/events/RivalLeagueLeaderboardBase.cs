using System.Collections;
using System.Globalization;
using Turbolt.Engine.Core;
using System.Numerics;

namespace Kestrel;

/// <summary>
/// What the league page and the daily event leaderboard share: the player, the league widget the rows go to, the
/// delayed refresh and the pooled row making.
/// </summary>
public class RivalLeagueLeaderboardBase : Behaviour
{
    /// <summary>The most rows a board shows.</summary>
    public const int MaxRows = 500;

    /// <summary>Lays out and animates the rows; may be absent.</summary>
    public LeagueWidget? LeagueWidget;

    protected LocalPlayer? profile;

    private StepTask? refreshTask;

    private bool warnedLongList;

    public LocalPlayer? Profile => profile;

    /// <summary>Whether a delayed refresh is waiting.</summary>
    public bool RefreshPending => refreshTask is { IsDone: false };

    protected override void Awake() => OnAwake();

    protected virtual void OnAwake()
    {
        if (LeagueWidget is { IsAlive: true } widget)
        {
            widget.CreateEntries += CreateEntries;
        }
    }

    public virtual void Init(LocalPlayer? player) => profile = player;

    public virtual void ForceRefresh(bool enrolling)
    {
        if (LeagueWidget is not { IsAlive: true } widget)
        {
            return;
        }
        if (enrolling)
        {
            widget.ForceEnroll();
        }
        else
        {
            widget.ForceRefresh();
        }
    }

    /// <summary>Starts a delayed refresh unless one is already waiting.</summary>
    public void ForceRefresh(float waitDuration, bool enrolling)
    {
        if (!RefreshPending)
        {
            HandleLeagueRefresh(waitDuration, enrolling);
        }
    }

    /// <summary>Replaces any waiting refresh with one after <paramref name="waitDuration"/> seconds.</summary>
    public void HandleLeagueRefresh(float waitDuration, bool enrolling)
    {
        StopRefresh();
        if (IsActiveAndEnabled && SceneObject.ActiveInHierarchy && profile is not null)
        {
            refreshTask = StartTask(RefreshTask(waitDuration, enrolling));
        }
    }

    protected override void OnEnable() => OnEnabled();

    protected virtual void OnEnabled()
    {
        if (profile is null && PlayerSession.Player is { } player)
        {
            Init(player);
        }
    }

    // A refresh left waiting when the page goes would otherwise count as pending for good.
    protected override void OnDisable() => StopRefresh();

    public void SetLeaderVisibility(bool state) => LeagueWidget?.SetLeaderVisibility(state);

    public void ClearCurrentEntries() => LeagueWidget?.SlideOutVisibleEntries();

    protected virtual IEnumerator CreateEntries(List<RivalLeaderboardItem> newEntries, List<RivalLeaderboardItem> currentItems, bool startAtPrevious)
    {
        yield return null;
    }

    /// <summary>Makes sure the global pool holds <paramref name="currentItemCount"/> rows of the template.</summary>
    public static IEnumerator CreateItemPool(SceneObject? template, int currentItemCount)
    {
        if (template is not null && KestrelSceneObjectPool.GlobalInstance.GetOrCreatePool(template) is { } pool
            && pool.CreatedCount < currentItemCount)
        {
            pool.MaxPoolSize = currentItemCount;
            pool.PrePool(template, currentItemCount - pool.CreatedCount);
        }
        yield return null;
    }

    public static int GetCreatedCountForPool(SceneObject? template) =>
        template is null ? 0 : KestrelSceneObjectPool.GlobalInstance.GetOrCreatePool(template).CreatedCount;

    /// <summary>A sleeping row of the template from the pool, reset, or a new one; named after the player id.</summary>
    public static T GetOrCreateItem<T>(T template, string clide, Transform? parent)
        where T : RivalLeaderboardItem
    {
        ArgumentNullException.ThrowIfNull(template);
        T row;
        if (KestrelSceneObjectPool.GlobalInstance.TryGet(template.SceneObject, parent)?.SceneObject.GetComponent<T>() is { } pooled)
        {
            row = pooled;
            row.Transform.LocalScale = Vector3.One;
            row.Reset();
            row.SceneObject.SetActive(true);
        }
        else
        {
            row = EngineObject.Instantiate(template.SceneObject, parent).GetComponent<T>()!;
        }
        row.SceneObject.Name = clide;
        row.Clide = clide;
        return row;
    }

    /// <summary>By the rank the rows start from; equal ranks by player id, ordinal.</summary>
    public static void SortByPrevRank(List<RivalLeaderboardItem> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        rows.Sort(static (a, b) =>
        {
            var byRank = a.CurrentRank.CompareTo(b.CurrentRank);
            return byRank != 0 ? byRank : string.CompareOrdinal(a.Clide, b.Clide);
        });
    }

    /// <summary>
    /// The first <see cref="MaxRows"/> of a sorted list, the player's own row last among them when it falls further
    /// down: a hostile or broken answer may list thousands. The first cut is logged once.
    /// </summary>
    protected List<T> Bounded<T>(List<T> sorted, string playerId, Func<T, string> clide, string logChannel)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        ArgumentNullException.ThrowIfNull(clide);
        if (sorted.Count <= MaxRows)
        {
            return sorted;
        }
        if (!warnedLongList)
        {
            warnedLongList = true;
            Logger.WarnCh(logChannel, "Rival list of " + sorted.Count.ToString(CultureInfo.InvariantCulture)
                + " entries; showing the first " + MaxRows.ToString(CultureInfo.InvariantCulture));
        }
        var kept = sorted.GetRange(0, MaxRows);
        var own = sorted.FindLastIndex(r => string.Equals(clide(r), playerId, StringComparison.Ordinal));
        if (own >= MaxRows)
        {
            kept[MaxRows - 1] = sorted[own];
        }
        return kept;
    }

    private void StopRefresh()
    {
        if (refreshTask is { } task)
        {
            StopTask(task);
            refreshTask = null;
        }
    }

    private IEnumerator RefreshTask(float waitDuration, bool enrolling)
    {
        // Even a wait of nothing yields once: the page is enabled before its widget, so a refresh asked for in the
        // enabling pass (an enrolment answered at once) would reach a widget that is not live yet and be lost.
        yield return new WaitSeconds(MathF.Max(waitDuration, 0f));
        ForceRefresh(enrolling);
        refreshTask = null;
    }
}
