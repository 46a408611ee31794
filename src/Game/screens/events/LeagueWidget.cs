using System.Collections;
using System.Numerics;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The scrolling list of leaderboard rows shared by the league page and the daily event leaderboard. It asks its
/// owner for rows through <see cref="CreateEntries"/>, keeps the rows still wanted, releases the others to the global
/// pool, and plays the enrol fly-in, the refresh shuffle or the slide-out. A static copy of the leader row serves
/// the pop-out view, and the list scrolls so that the player's row is in view.
/// </summary>
public class LeagueWidget : Behaviour
{
    private const string Channel = "UI";
    private const string NoLayoutElement = "RivalLeaderboardItem without a Layout Group!?";

    public ScrollRect? ScrollRect;

    /// <summary>The content rectangle that parents the rows.</summary>
    public RectTransform? LeaderboardContent;

    /// <summary>The visible rectangle; may be absent.</summary>
    public RectTransform? ViewPort;

    /// <summary>Shown while rows are being built.</summary>
    public SceneObject? LoadingRoot;

    public VerticalLayoutGroup? LayoutGroup;

    public RivalLeaderboardItem? StaticLeader;

    /// <summary>Seconds of every row move, of the rank and score count and of the scroll to the player.</summary>
    public float initialDuration = 0.25f;

    public Ease entryEasing = Ease.InOutCubic;

    /// <summary>How long each row's hide lasts in the slide-out.</summary>
    public float TransitionOutDurationPerEntry = 2f;

    /// <summary>Pause between two rows of the slide-out.</summary>
    public float TransitionOutWaitBetweenEntries = 0.25f;

    /// <summary>Duration of the enrol fly-in.</summary>
    public float TransitionInDuration = 2f;

    /// <summary>Rows at either end that the scroll target leaves out.</summary>
    public int BorderConstant = 2;

    public CreateEntriesDelegate? CreateEntries;

    private readonly List<RivalLeaderboardItem> activeEntries = [];
    private readonly List<RivalLeaderboardItem> _released = [];
    private StepTask? refreshTask;
    private bool staticLeaderVisible;

    public event Action? OnWidgetEnabled;
    public event Action? OnWidgetDisabled;
    public event Action? OnFinishEnroll;
    public event Action? OnFinishUpdate;
    public event Action? OnFinishSlide;

    /// <summary>An enrol or refresh animation is running.</summary>
    public bool Updating { get; private set; }

    public bool HasEntries => activeEntries.Count > 0;

    /// <summary>The rows in display order.</summary>
    public IReadOnlyList<RivalLeaderboardItem> ActiveEntries => activeEntries;

    public ContentSizeFitter? Fitter { get; private set; }

    protected override void Awake()
    {
        Fitter = LeaderboardContent?.GetComponent<ContentSizeFitter>();
        if (Fitter is { } fitter)
        {
            fitter.HorizontalFit = FitMode.Unconstrained;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
    }

    protected override void OnEnable() => OnWidgetEnabled?.Invoke();

    protected override void OnDisable() => OnWidgetDisabled?.Invoke();

    protected override void OnDestroy() => ClearCurrentEntries();

    public void ForceRefresh()
    {
        StopRunningTask();
        if (IsActiveAndEnabled && SceneObject.ActiveInHierarchy)
        {
            refreshTask = StartTask(RefreshTask());
        }
    }

    public void ForceEnroll()
    {
        StopRunningTask();
        if (IsActiveAndEnabled && SceneObject.ActiveInHierarchy)
        {
            refreshTask = StartTask(EnrollTask());
        }
    }

    public void SlideOutVisibleEntries() => StartTask(SlideOutTask());

    public void SetLeaderVisibility(bool state)
    {
        staticLeaderVisible = !state;
        if (activeEntries.Count > 0 && activeEntries[0] is { IsAlive: true } first)
        {
            first.SceneObject.SetActive(state);
        }
    }

    public void ScrollToPlayer()
    {
        Fitter?.VerticalFit = FitMode.PreferredSize;
        var target = GetPlayerIndex(activeEntries);
        if (target >= 0)
        {
            ScrollToIndex(target, initialDuration);
        }
    }

    public void ScrollToIndex(int targetIndex, float duration)
    {
        if (ScrollRect is not { IsAlive: true } scroll)
        {
            return;
        }
        var target = GetNormalizedScrollPosition(targetIndex);
        Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, target, duration).SetTarget(scroll);
    }

    /// <summary>1 is the top of the list; a list too short to leave both borders out stays at the top.</summary>
    public float GetNormalizedScrollPosition(int index)
    {
        var span = activeEntries.Count - 2 * BorderConstant;
        if (span <= 0)
        {
            return 1f;
        }
        return 1f - Math.Clamp((index - BorderConstant) / (float)span, 0f, 1f);
    }

    /// <summary>The index of the last row of the player, -1 when none.</summary>
    public static int GetPlayerIndex(IReadOnlyList<RivalLeaderboardItem?> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i] is { IsCurrentPlayer: true })
            {
                return i;
            }
        }
        return -1;
    }

    public void ClearCurrentEntries() => ClearCurrentEntries(activeEntries);

    /// <summary>Releases every row of <paramref name="entries"/> to the pool, first row first, and empties the list.</summary>
    public static void ClearCurrentEntries(List<RivalLeaderboardItem> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var entry in entries)
        {
            KestrelSceneObjectPool.ReleaseOrDestroy(entry);
        }
        entries.Clear();
    }

    /// <summary>By final rank, equal ranks by player id in ordinal order.</summary>
    public static void SortByRank(List<RivalLeaderboardItem> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        entries.Sort(static (a, b) =>
        {
            var byRank = a.FinalRank.CompareTo(b.FinalRank);
            return byRank != 0 ? byRank : string.CompareOrdinal(a.Clide, b.Clide);
        });
    }

    public void LayoutEntries()
    {
        foreach (var entry in activeEntries)
        {
            LayoutEntry(entry);
        }
    }

    /// <summary>Parents the row to the content as its last child.</summary>
    public void LayoutEntry(RivalLeaderboardItem? entry)
    {
        if (entry is not { IsAlive: true })
        {
            Logger.InfoCh(Channel, "Attempted to LayoutEntry a null entry.");
            return;
        }
        if (entry.SceneObject.GetComponent<RectTransform>() is null)
        {
            Logger.InfoCh(Channel, "Attempted to LayoutEntry an entry with no RectTransform.");
            return;
        }
        if (LeaderboardContent is { IsAlive: true } content)
        {
            entry.Transform.SetParent(content.Transform, false);
            entry.Transform.SetAsLastSibling();
        }
    }

    public void SetRankTextsFromPositions()
    {
        StaticLeader?.SetRank(1);
        for (var i = 0; i < activeEntries.Count; i++)
        {
            activeEntries[i].SetRank(i + 1);
        }
    }

    public void TryCopyToStaticLeader(RivalLeaderboardItem? oldHead)
    {
        if (StaticLeader is not { IsAlive: true } leader || activeEntries.Count == 0)
        {
            return;
        }
        var first = activeEntries[0];
        leader.CloneFrom(first);
        if (staticLeaderVisible)
        {
            first.SceneObject.SetActive(false);
            if (oldHead is { IsAlive: true } && !ReferenceEquals(oldHead, first))
            {
                oldHead.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>Slides one row by whole rows from <paramref name="startIndex"/> to <paramref name="endIndex"/>, off the layout meanwhile.</summary>
    public void AnimateEntry(RivalLeaderboardItem row, int startIndex, int endIndex)
    {
        ArgumentNullException.ThrowIfNull(row);
        row.SceneObject.SetActive(true);
        if (row.SceneObject.GetComponent<LayoutElement>() is not { } element || row.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            Logger.InfoCh(Channel, NoLayoutElement);
            return;
        }
        element.IgnoreLayout = true;
        var spacing = LayoutGroup?.Spacing ?? 0f;
        var height = rect.SizeDelta.Y;
        var from = rect.AnchoredPosition;
        var to = new Vector2(from.X, from.Y - (endIndex - startIndex) * (spacing + height));
        rect.TweenAnchoredPosition(to, initialDuration).SetEase(entryEasing).OnCompleteDo(() =>
        {
            element.IgnoreLayout = false;
            if (row.IsAlive)
            {
                row.Transform.SetSiblingIndex(endIndex);
            }
        });
    }

    /// <summary>The enrol fly-in: every row but the first rises from one view port below its place.</summary>
    public void AnimateInEntries(float duration)
    {
        var spacing = LayoutGroup?.Spacing ?? 0f;
        if (activeEntries.Count > 0)
        {
            LayoutEntry(activeEntries[0]);
        }
        var viewportHeight = ViewPort is { IsAlive: true } view ? view.Rect.Height : 0f;
        var y = 0f;
        for (var k = 0; k < activeEntries.Count; k++)
        {
            var row = activeEntries[k];
            if (row is not { IsAlive: true })
            {
                Logger.InfoCh(Channel, "LeagueWidget Entry is null!?");
                continue;
            }
            if (row.SceneObject.GetComponent<LayoutElement>() is not { } element || row.SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                Logger.InfoCh(Channel, NoLayoutElement);
                break;
            }
            if (k > 0)
            {
                if (LeaderboardContent is { IsAlive: true } content)
                {
                    row.Transform.SetParent(content.Transform, false);
                }
                element.IgnoreLayout = true;
                rect.AnchoredPosition = new Vector2(0f, y - viewportHeight);
                var index = k;
                rect.TweenAnchoredPosition(new Vector2(0f, y), duration).SetEase(entryEasing).OnCompleteDo(() =>
                {
                    if (row.IsAlive)
                    {
                        row.Transform.SetSiblingIndex(index);
                    }
                    element.IgnoreLayout = false;
                });
            }
            y -= spacing + rect.SizeDelta.Y;
        }
    }

    /// <summary>
    /// Asks the owner for the new rows; rows of players no longer listed go back to the pool, first row first.
    /// </summary>
    private IEnumerator CreateNewAndRemoveOldEntries(bool startAtPrevious)
    {
        if (CreateEntries is not { } create)
        {
            yield break;
        }
        var newEntries = new List<RivalLeaderboardItem>();
        yield return create(newEntries, activeEntries, startAtPrevious);
        _released.Clear();
        foreach (var entry in activeEntries)
        {
            if (!Wanted(newEntries, entry.Clide))
            {
                _released.Add(entry);
            }
        }
        activeEntries.Clear();
        activeEntries.AddRange(newEntries);
        ClearCurrentEntries(_released);
    }

    private IEnumerator EnrollTask()
    {
        BeginTask();
        yield return CreateNewAndRemoveOldEntries(false);
        SetActive(LoadingRoot, false);
        var playerIndex = GetPlayerIndex(activeEntries);
        RivalLeaderboardItem? player = null;
        if (playerIndex >= 0)
        {
            player = activeEntries[playerIndex];
            activeEntries.RemoveAt(playerIndex);
            activeEntries.Insert(0, player);
            AnimateInEntries(TransitionInDuration);
            yield return new WaitSeconds(TransitionInDuration);
        }
        var oldLeader = activeEntries.Count > 0 ? activeEntries[0] : null;
        var useStatic = StaticLeader is not null && activeEntries.Count > 0;
        if (player is not null)
        {
            AnimateEntry(player, activeEntries.IndexOf(player), player.FinalRank - 1);
            yield return new WaitSeconds(initialDuration);
        }
        SortByRank(activeEntries);
        if (useStatic)
        {
            TryCopyToStaticLeader(oldLeader);
        }
        LayoutEntries();
        SetRankTextsFromPositions();
        ScrollToPlayer();
        yield return null;
        Updating = false;
        OnFinishEnroll?.Invoke();
    }

    private IEnumerator RefreshTask()
    {
        BeginTask();
        yield return CreateNewAndRemoveOldEntries(true);
        LayoutEntries();
        // The moves start from the rows' laid-out places in this order.
        if (LeaderboardContent is { IsAlive: true } content)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }
        var useStatic = StaticLeader is not null && activeEntries.Count > 0;
        SetActive(LoadingRoot, false);
        var oldLeader = activeEntries.Count > 0 ? activeEntries[0] : null;
        var moved = false;
        for (var k = 0; k < activeEntries.Count; k++)
        {
            var row = activeEntries[k];
            var endIndex = row.FinalRank - 1;
            if (k != endIndex)
            {
                moved = true;
                AnimateEntry(row, k, endIndex);
            }
            else if (moved)
            {
                // Kept in place, but off the layout while the rows above it move.
                AnimateEntry(row, k, endIndex);
            }
            row.AnimateRankAndScore(k, endIndex, initialDuration);
        }
        yield return new WaitSeconds(initialDuration);
        SortByRank(activeEntries);
        if (useStatic)
        {
            TryCopyToStaticLeader(oldLeader);
        }
        SetRankTextsFromPositions();
        ScrollToPlayer();
        yield return null;
        Updating = false;
        OnFinishUpdate?.Invoke();
    }

    private IEnumerator SlideOutTask()
    {
        var remaining = TransitionOutDurationPerEntry - TransitionOutWaitBetweenEntries;
        for (var k = activeEntries.Count - 1; k >= 0; k--)
        {
            if (k >= activeEntries.Count || activeEntries[k] is not { IsAlive: true } row)
            {
                continue;
            }
            if (ViewPort is { IsAlive: true } view && !InView(view, row))
            {
                continue;
            }
            row.HideItem(TransitionOutDurationPerEntry);
            yield return new WaitSeconds(TransitionOutWaitBetweenEntries);
        }
        if (remaining > 0f)
        {
            yield return new WaitSeconds(remaining);
        }
        ClearCurrentEntries();
        OnFinishSlide?.Invoke();
    }

    /// <summary>The row's lower-left corner lies inside the view port.</summary>
    private static bool InView(RectTransform view, RivalLeaderboardItem row)
    {
        if (row.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var local = view.Transform.InverseTransformPoint(corners[0]);
        return view.Rect.Contains(new Vector2(local.X, local.Y));
    }

    private void BeginTask()
    {
        Updating = true;
        Fitter?.VerticalFit = FitMode.Unconstrained;
        SetActive(LoadingRoot, true);
    }

    // The tweens a stopped task started run to their end; its remaining steps are skipped.
    private void StopRunningTask()
    {
        if (refreshTask is { IsDone: false } running)
        {
            StopTask(running);
        }
        refreshTask = null;
    }

    private static bool Wanted(List<RivalLeaderboardItem> entries, string clide)
    {
        foreach (var entry in entries)
        {
            if (string.Equals(entry.Clide, clide, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target is { IsAlive: true })
        {
            target.SetActive(active);
        }
    }
}
