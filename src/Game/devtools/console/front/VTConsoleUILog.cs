/*
 * Turns the log ring into rows that a pooled list can draw. The logger calls the ILogResponder
 * methods, ShouldShow filters, and surviving entries become rows in logs; the list then pulls what
 * it needs through GetNumListItems, GetListItem and GetListItemHeight. Row positions in logs are
 * the list's item indexes, so a change to logs must be followed by the matching call on logUI.
 * Rows hold only a reference into the ring, not the text. A changed filter, a cleared log or a
 * switch to active rebuilds everything through PopulateList, while Update brings in entries queued
 * by other threads.
 */
using System.Numerics;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// The console front's log view: one row per ring entry that passes the filter (minimum level, visible channels,
/// search term), kept current as the console logger reports entries arriving, repeating and leaving the ring. It
/// feeds a <see cref="PooledList"/> from a pool of row objects and caches each row's measured height until the
/// list's width changes.
/// </summary>
public sealed class VTConsoleUILog : Behaviour, iPooledListProvider, ILogResponder
{
    /// <summary>
    /// Rows made up front; GetPooledItem adds more one at a time when these are all in use.
    /// </summary>
    public const int InitialPoolSize = 5;

    public PooledList? logUI;
    public VTConsoleUILogItem? logItemTemplate;
    public VTConsoleUILogScrollingOptions? scrollingOptions;
    public RectTransform? logTransform;

    /// <summary>Raised with the entry of a pressed row.</summary>
    public Action<LogEntryReference> OnConsoleLogSelected = static _ => { };

    private readonly List<VTConsoleUILogItem> itemPool = [];
    /// <summary>
    /// Empty means no channel filter. Names are compared ordinally, so case matters here, unlike in
    /// the search.
    /// </summary>
    private readonly HashSet<string> visibleChannels = new(StringComparer.Ordinal);
    /// <summary>
    /// Oldest entry first, in running-index order; HandleLogRemoved relies on this when it trims
    /// from the front.
    /// </summary>
    private List<ConsoleLogDetails> logs = [];
    /// <summary>
    /// Zero until the list reports its size; the width is what row heights are measured against.
    /// </summary>
    private Vector2 logUISize;
    private SceneObject? itemPoolParent;
    private LogLevel consoleLevel = LogLevel.Debug;
    private string? searchTermLowercase;
    private bool autoScrolling;
    private bool isActive;
    private VTConsoleLogger? logger;

    public IReadOnlyList<ConsoleLogDetails> Logs => logs;

    public int PooledItemCount => itemPool.Count;

    public bool IsActive => isActive;

    public bool AutoScrolling
    {
        get => autoScrolling;
        set
        {
            autoScrolling = value;
            if (scrollingOptions is not null)
            {
                scrollingOptions.SceneObject.SetActive(!value);
            }
            if (logTransform is not null)
            {
                // The options bar shows only while auto-scroll is off, and the log's bottom edge
                // is raised to make room: with a bar 40 high the offset is 40 when off and 0 when
                // on. The left offset is kept.
                var bottom = value || scrollingOptions is null ? 0f : scrollingOptions.RectTransform.Size.Y;
                logTransform.OffsetMin = new Vector2(logTransform.OffsetMin.X, bottom);
            }
        }
    }

    public void SetConsoleLogger(VTConsoleLogger? newLogger)
    {
        logger = newLogger;
        // A logger holds a single log responder, so this view replaces whichever one was set
        // before.
        logger?.SetLogResponder(this);
    }

    public void SetActive(bool shouldEnable)
    {
        // The flag guards only this rebuild. The responder methods do not check it, so rows keep
        // following the log while the view is inactive.
        if (shouldEnable == isActive)
        {
            return;
        }
        isActive = shouldEnable;
        if (shouldEnable)
        {
            PopulateList();
        }
    }

    public void RefreshLog(LogLevel consoleLevel, string? searchTerm, IReadOnlyList<string>? visibleChannels)
    {
        var term = (searchTerm ?? string.Empty).ToLowerInvariant();
        // An unchanged filter returns early, sparing a walk of the whole ring. Null and empty
        // terms are equal, and "Net" equals "NET" once lowered. The channels must be compared
        // before the set is cleared below.
        if (!VisibleChannelsChanged(visibleChannels) && term == (searchTermLowercase ?? string.Empty) && consoleLevel == this.consoleLevel)
        {
            return;
        }
        this.visibleChannels.Clear();
        if (visibleChannels is not null)
        {
            this.visibleChannels.UnionWith(visibleChannels);
        }
        this.consoleLevel = consoleLevel;
        searchTermLowercase = term;
        PopulateList();
    }

    public bool VisibleChannelsChanged(IReadOnlyList<string>? newVisibleChannels)
    {
        var newCount = newVisibleChannels?.Count ?? 0;
        // Null and an empty list both mean no filter, so with either side empty the answer is
        // whether the other is not: none against none is false, none against two names is true.
        if (newCount == 0 || visibleChannels.Count == 0)
        {
            return (newCount == 0) != (visibleChannels.Count == 0);
        }
        if (newCount != visibleChannels.Count)
        {
            return true;
        }
        foreach (var name in newVisibleChannels!)
        {
            if (!visibleChannels.Contains(name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// An entry exactly at consoleLevel passes. One without a message passes only while there is no
    /// search term.
    /// </summary>
    public bool ShouldShow(LogEntry entry)
    {
        if (entry.level < consoleLevel)
        {
            return false;
        }
        if (visibleChannels.Count > 0 && !visibleChannels.Contains(entry.GetChannel()))
        {
            return false;
        }
        // Searched in place: a filter change walks the whole ring and must not copy every message.
        return string.IsNullOrEmpty(searchTermLowercase)
            || (entry.message is { } message && message.FindSequenceIgnoreCase(searchTermLowercase) != -1);
    }

    public void EnableAutoScroll()
    {
        AutoScrolling = true;
        logUI?.EnableAutoScrolling();
    }

    public void AutoScrollCancelled() => AutoScrolling = false;

    public void ScrollToTop() => logUI?.ScrollToTop();

    public void PopulateList()
    {
        // New rows start without a height, so each is measured again when the list first asks for
        // it.
        logs.Clear();
        var ring = Logger.Ring;
        var latest = ring.GetLatestIndex();
        for (var i = ring.GetEarliestIndex(); i <= latest; i++)
        {
            // Skips negative indexes, a ring without capacity and slots that hold no entry, before
            // GetLogLine is asked for the line.
            if (i < 0 || ring.CircularLogLength < 1 || !ring.HaveLogEntry(i))
            {
                continue;
            }
            if (ShouldShow(ring.GetLogLine(i)))
            {
                logs.Add(new ConsoleLogDetails(new LogEntryReference(i)));
            }
        }
        logUI?.ClearAndRebuild();
    }

    public int GetNumListItems() => logs.Count;

    public iPooledListItem? GetListItem(int index)
    {
        // The row leaves the pool here and returns through LogItemRecycled. Null comes back only
        // when the pool is empty and there is no template to clone.
        var item = GetPooledItem();
        item?.Setup(logs[index].log, logUISize.X);
        return item;
    }

    public float GetListItemHeight(int index)
    {
        var row = logs[index];
        if (row.height is { } height)
        {
            return height;
        }
        // Without a template, or once the entry has left the ring, the height is 0, and that 0 is
        // cached like any other.
        var measured = logItemTemplate is not null && row.log.HasValue
            ? logItemTemplate.GetPreferredHeight(row.log.Value, logUISize.X)
            : 0f;
        row.height = measured;
        // ConsoleLogDetails is a struct and row is a copy, so the height is lost unless the copy
        // is written back.
        logs[index] = row;
        return measured;
    }

    public void LogUISizeChanged(Vector2 size)
    {
        if (size == logUISize)
        {
            return;
        }
        // Compared before logUISize is overwritten. Going from 400 x 300 to 400 x 500 keeps the
        // heights and only refreshes the visible window; going to 320 x 300 drops them all and
        // rebuilds.
        var widthChanged = size.X != logUISize.X;
        logUISize = size;
        if (widthChanged)
        {
            // Text wraps differently at another width.
            for (var i = 0; i < logs.Count; i++)
            {
                logs[i] = new ConsoleLogDetails(logs[i].log);
            }
            logUI?.ClearAndRebuild();
        }
        else
        {
            logUI?.SetNeedToUpdateItemsInVisibleWindow();
        }
    }

    /// <summary>
    /// Reads the ring again instead of just emptying the rows: the logger's Clear empties the ring
    /// first, but its Destroy calls this without doing so.
    /// </summary>
    void ILogResponder.HandleLogsCleared() => PopulateList();

    void ILogResponder.HandleLogAdded(int logIndex, LogEntry entry)
    {
        if (!ShouldShow(entry))
        {
            return;
        }
        // Appending keeps the order, because the logger hands entries over in running-index order.
        logs.Add(new ConsoleLogDetails(new LogEntryReference(logIndex)));
        logUI?.ItemAddedToEnd();
    }

    // The logger reports row 0 once per ring overwrite, but under a filter row 0 may hold a later entry than the one
    // overwritten (and may be several overwrites behind): every leading row whose entry left the ring goes, and only
    // those.
    void ILogResponder.HandleLogRemoved(int itemIndex)
    {
        if (itemIndex != 0)
        {
            if (itemIndex > 0 && itemIndex < logs.Count)
            {
                logs.RemoveAt(itemIndex);
                logUI?.ItemRemoved(itemIndex);
            }
            return;
        }
        // With rows for entries 3, 7 and 9, the loop drops 3 once it has left the ring and stops
        // at 7; the overwrites of 4, 5 and 6 then remove nothing.
        while (logs.Count > 0 && !logs[0].log.HasValue)
        {
            logs.RemoveAt(0);
            logUI?.ItemRemoved(0);
        }
    }

    void ILogResponder.HandleLogRepeated()
    {
        // A repeat adds no row and leaves cached heights alone; only the list's last visible row,
        // if it has one, is told.
        if (logUI?.GetLastVisibleItem() is VTConsoleUILogItem row)
        {
            row.LogRepeatsChanged();
        }
    }

    public void LogItemRecycled(VTConsoleUILogItem item)
    {
        item.SceneObject.SetActive(false);
        if (itemPoolParent is not null)
        {
            item.SceneObject.Transform.SetParent(itemPoolParent.Transform, false);
        }
        // Added at the end, where GetPooledItem takes from, so the row recycled last is reused
        // first.
        itemPool.Add(item);
    }

    public void LogItemClicked(VTConsoleUILogItem item) => OnConsoleLogSelected(item.Log);

    protected override void Awake()
    {
        // A negative capacity would make the List constructor throw, hence the floor of 0.
        logs = new List<ConsoleLogDetails>(Math.Max(0, Logger.Ring.CircularLogLength));
        AutoScrolling = true;
        if (logUI is not null)
        {
            logUI.listSizeChanged += LogUISizeChanged;
            logUI.onAutoScrollCancelled += AutoScrollCancelled;
            // logs is still empty here, so the list has no rows to ask for before GenerateItemPool
            // has made the pool and its parent.
            logUI.Initialise(this, true, 0);
        }
        logItemTemplate?.SceneObject.SetActive(false);
        if (scrollingOptions is not null)
        {
            scrollingOptions.onAutoScrollButtonPressed += EnableAutoScroll;
            scrollingOptions.onScrollToTopButtonPressed += ScrollToTop;
        }
        GenerateItemPool();
    }

    protected override void OnEnable() => SetConsoleLogger(VTConsoleLogger.Instance);

    /// <summary>
    /// Stops the flushing in Update only; the logger keeps this view as its responder until another
    /// is set.
    /// </summary>
    protected override void OnDisable() => logger = null;

    /// <summary>
    /// Without this, entries from other threads would wait in the queue until the main thread next
    /// logged something.
    /// </summary>
    protected override void Update() => logger?.FlushQueuedThreadLogs();

    private void GenerateItemPool()
    {
        var pool = RectTransform.Create("ItemPool");
        pool.Transform.SetParent(logUI is not null ? logUI.SceneObject.Transform : SceneObject.Transform, false);
        itemPoolParent = pool.SceneObject;
        if (logItemTemplate is null)
        {
            return;
        }
        logItemTemplate.SceneObject.SetActive(true);
        for (var i = 0; i < InitialPoolSize; i++)
        {
            GenerateItemForPool();
        }
        logItemTemplate.SceneObject.SetActive(false);
    }

    private void GenerateItemForPool()
    {
        // Made in the pool: a clone without a parent would take the canvas's scale into its own.
        var item = Instantiate(logItemTemplate!, itemPoolParent!.Transform, false);
        // Hooked once, when the row is made; rows reused from the pool keep their handlers and
        // must not be hooked again.
        item.OnItemRecycled += LogItemRecycled;
        item.OnItemClicked += LogItemClicked;
        item.SceneObject.SetActive(false);
        itemPool.Add(item);
    }

    private VTConsoleUILogItem? GetPooledItem()
    {
        // If the first five rows are all in use, a sixth request clones one more, which stays in
        // the pool after it is recycled.
        if (itemPool.Count == 0 && logItemTemplate is not null)
        {
            logItemTemplate.SceneObject.SetActive(true);
            GenerateItemForPool();
            logItemTemplate.SceneObject.SetActive(false);
        }
        if (itemPool.Count == 0)
        {
            return null;
        }
        var item = itemPool[^1];
        itemPool.RemoveAt(itemPool.Count - 1);
        item.SceneObject.SetActive(true);
        return item;
    }
}
