/*
 * Virtualises a long list: row tops are kept as a running sum of the provider's heights, and row
 * objects exist only around the view. Initialise must come first, since it stores the provider
 * without which Update does nothing. Changes such as ItemAddedToEnd, ItemRemoved and
 * ClearAndRebuild adjust the positions at once but only raise flags for the row objects. Update
 * then works in a fixed order: auto-scroll, window bounds, size report, and last the rows, either
 * rebuilt from nothing or adjusted at both ends by RefreshVisibleListItems.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// A vertical list that scrolls through any number of rows of different heights while only the rows near the view
/// exist as objects. It keeps the top of every row, works out each frame which rows overlap a window somewhat
/// larger than the view, asks the provider for rows entering it and discards rows leaving it. With auto-scroll on
/// it keeps the content's bottom in view as rows arrive, until the user drags.
/// </summary>
public sealed class PooledList : Behaviour
{
    /// <summary>How far, in view heights, the window starts above the view.</summary>
    public float overhang = 0.5f;

    public ExtendedScrollRect? scrollRect;
    public RectTransform? scrollingContent;

    /// <summary>Raised with the view's new size.</summary>
    public Action<Vector2> listSizeChanged = static _ => { };

    /// <summary>Raised when a drag switched auto-scroll off.</summary>
    public Action onAutoScrollCancelled = static () => { };

    /// <summary>
    /// Held in row order: entry n is read as row topItemIndex + n, so inserting or removing at the
    /// front must move topItemIndex too.
    /// </summary>
    private readonly List<iPooledListItem> visibleItems = [];
    private List<float> listItemPositions = [];
    private RectTransform? rectTransform;
    private iPooledListProvider? listProvider;
    private float windowMin;
    private float windowMax;
    private float contentHeight;
    private bool autoScroll;
    /// <summary>
    /// -1 means no starting row is known, and the next refresh searches for one at windowMin.
    /// </summary>
    private int topItemIndex = -1;
    /// <summary>
    /// No real size is negative, so the first Update reports the size to listSizeChanged.
    /// </summary>
    private Vector2 lastSize = new(-1, -1);
    private bool needToUpdateItemsInVisibleWindow;
    /// <summary>
    /// Wins over the flag above: the existing row objects are discarded and asked for again, as
    /// needed when their indices or contents may have changed.
    /// </summary>
    private bool needToUpdateAllItemsInVisibleWindow;
    private bool needToUpdateAutoScroll;

    /// <summary>The top of each row, downward from the content's top.</summary>
    public IReadOnlyList<float> ItemPositions => listItemPositions;

    public float ContentHeight => contentHeight;

    public float WindowMin => windowMin;

    public float WindowMax => windowMax;

    public bool AutoScroll => autoScroll;

    public int TopItemIndex => topItemIndex;

    public int VisibleItemCount => visibleItems.Count;

    /// <summary>
    /// The order matters: the view height needs rectTransform, and the total height can only be
    /// applied to the content once that exists. maxListSize is just a starting capacity, with
    /// negatives taken as 0. Row objects appear at the next Update.
    /// </summary>
    public void Initialise(iPooledListProvider provider, bool autoScroll, int maxListSize)
    {
        listProvider = provider;
        this.autoScroll = autoScroll;
        rectTransform = SceneObject.GetOrAddComponent<RectTransform>();
        listItemPositions = new List<float>(Math.Max(0, maxListSize));
        EnsureComponentsCreated();
        UpdateWindowBounds();
        RefreshItemPositions();
        needToUpdateAllItemsInVisibleWindow = true;
    }

    public void ClearAndRebuild()
    {
        RefreshItemPositions();
        needToUpdateAllItemsInVisibleWindow = true;
    }

    public void SetNeedToUpdateItemsInVisibleWindow() => needToUpdateItemsInVisibleWindow = true;

    public void SetNeedToUpdateAllItemsInVisibleWindow() => needToUpdateAllItemsInVisibleWindow = true;

    public iPooledListItem? GetLastVisibleItem() => visibleItems.Count > 0 ? visibleItems[^1] : null;

    public iPooledListItem GetVisibleItem(int i) => visibleItems[i];

    public void EnableAutoScrolling()
    {
        autoScroll = true;
        needToUpdateAutoScroll = true;
    }

    /// <summary>
    /// Auto-scroll stays as it was, so with it on the next height change brings the bottom back
    /// into view.
    /// </summary>
    public void ScrollToTop()
    {
        if (scrollingContent is not null)
        {
            scrollingContent.AnchoredPosition = new Vector2(scrollingContent.AnchoredPosition.X, 0);
        }
        scrollRect?.StopMoving();
        needToUpdateItemsInVisibleWindow = true;
    }

    /// <summary>Rows were appended at the provider's end.</summary>
    public void ItemAddedToEnd()
    {
        if (listProvider is null)
        {
            return;
        }
        var count = listProvider.GetNumListItems();
        var total = 0f;
        var known = listItemPositions.Count;
        if (known > 0)
        {
            total = listItemPositions[known - 1];
            // The last known row's height is not stored, so it is asked for again, provided the
            // provider still has that row. With tops 0 and 20 and heights 20 and 30, a new row of
            // height 10 gets top 50 and the content becomes 60 high.
            if (known - 1 < count)
            {
                total += listProvider.GetListItemHeight(known - 1);
            }
        }
        for (var i = known; i < count; i++)
        {
            listItemPositions.Add(total);
            total += listProvider.GetListItemHeight(i);
        }
        SetScrollingContentHeight(total);
        needToUpdateItemsInVisibleWindow = true;
    }

    /// <summary>The provider removed row <paramref name="itemIndex"/>; the rows after it move up.</summary>
    public void ItemRemoved(int itemIndex)
    {
        if (listItemPositions.Count > 0)
        {
            listItemPositions.RemoveAt(listItemPositions.Count - 1);
        }
        if (listProvider is not null && itemIndex >= 0 && itemIndex < listItemPositions.Count)
        {
            // The provider must already have dropped the row, because heights are read by the new
            // indices. Heights 20, 30, 10 give tops 0, 20, 50; removing row 1 leaves tops 0 and
            // 20, and the old third row takes 20.
            var total = listItemPositions[itemIndex];
            var count = Math.Min(listProvider.GetNumListItems(), listItemPositions.Count);
            for (var i = itemIndex; i < count; i++)
            {
                listItemPositions[i] = total;
                total += listProvider.GetListItemHeight(i);
            }
            SetScrollingContentHeight(total);
        }
        needToUpdateAllItemsInVisibleWindow = true;
    }

    public void ScrollRectIsDragging(bool isDragging)
    {
        var viewHeight = ViewHeight;
        // Only a drag that starts while the content is taller than the view cancels; the end of a
        // drag or a list that fits leaves auto-scroll on.
        if (isDragging && viewHeight > 0 && contentHeight > 0 && viewHeight < contentHeight && autoScroll)
        {
            autoScroll = false;
            onAutoScrollCancelled();
        }
    }

    /// <summary>The row at content position <paramref name="y"/>, the nearest end row outside, -1 with no rows.</summary>
    public int FindClosestItemIndexForYPosition(float y)
    {
        var count = listItemPositions.Count;
        if (count == 0)
        {
            return -1;
        }
        if (y < listItemPositions[0])
        {
            return 0;
        }
        if (y > contentHeight)
        {
            return count - 1;
        }
        for (var i = 0; i < count - 1; i++)
        {
            // A position on a boundary belongs to the lower row: with tops 0, 20, 50, y = 20 gives
            // row 1.
            if (y < listItemPositions[i + 1])
            {
                return i;
            }
        }
        return count - 1;
    }

    public void UpdateWindowBounds()
    {
        var h = ViewHeight;
        var y = scrollingContent?.AnchoredPosition.Y ?? 0f;
        // The window is two view heights tall. With a view of 400, an overhang of 0.5 and the
        // content scrolled by 1000, it runs from 800 to 1600, which is 200 beyond the view on
        // either side.
        windowMin = y - h * overhang;
        windowMax = windowMin + 2 * h;
    }

    public void RefreshItemPositions()
    {
        listItemPositions.Clear();
        var total = 0f;
        var count = listProvider?.GetNumListItems() ?? 0;
        for (var i = 0; i < count; i++)
        {
            listItemPositions.Add(total);
            total += listProvider!.GetListItemHeight(i);
        }
        SetScrollingContentHeight(total);
    }

    public void UpdateAutoScroll()
    {
        scrollRect?.StopMoving();
        var h = ViewHeight;
        if (rectTransform is not null && scrollingContent is not null && autoScroll && h > 0 && h < contentHeight)
        {
            // Lines up both bottoms: content of 1000 in a view of 400 is moved to 600. Content
            // that fits is left where it is.
            scrollingContent.AnchoredPosition = new Vector2(scrollingContent.AnchoredPosition.X, contentHeight - h);
        }
    }

    protected override void Update()
    {
        if (listProvider is null)
        {
            return;
        }
        // Comes before the window bounds are computed, so the rows at the new position are made in
        // this same frame.
        if (needToUpdateAutoScroll)
        {
            UpdateAutoScroll();
            needToUpdateAutoScroll = false;
            needToUpdateItemsInVisibleWindow = true;
        }
        if (scrollingContent is not null && rectTransform is not null)
        {
            var oldMin = windowMin;
            var oldMax = windowMax;
            var size = rectTransform.Size;
            UpdateWindowBounds();
            if (size != lastSize)
            {
                lastSize = size;
                // Raised before the flags are read, so a handler that calls ClearAndRebuild gets
                // its new rows in this frame.
                listSizeChanged(size);
            }
            if (oldMin != windowMin || oldMax != windowMax)
            {
                needToUpdateItemsInVisibleWindow = true;
            }
        }
        if (needToUpdateAllItemsInVisibleWindow)
        {
            DestroyAllListItems();
            RefreshVisibleListItems();
        }
        else if (needToUpdateItemsInVisibleWindow)
        {
            RefreshVisibleListItems();
        }
        else
        {
            return;
        }
        needToUpdateAllItemsInVisibleWindow = false;
        needToUpdateItemsInVisibleWindow = false;
    }

    /// <summary>
    /// Zero until Initialise has fetched the rect; scrolling code checks for a positive height
    /// first.
    /// </summary>
    private float ViewHeight => rectTransform?.Size.Y ?? 0f;

    private void EnsureComponentsCreated()
    {
        // Once set, the scroll rect is kept, so a second Initialise does not add the listeners
        // twice.
        if (scrollRect is null)
        {
            scrollRect = SceneObject.GetComponent<ExtendedScrollRect>() ?? SceneObject.AddComponent<ExtendedScrollRect>();
            scrollRect.Horizontal = false;
            scrollRect.Vertical = true;
            scrollRect.MovementType = ScrollMovementType.Elastic;
            scrollRect.Elasticity = 0.1f;
            scrollRect.Inertia = true;
            scrollRect.DecelerationRate = 0.135f;
            scrollRect.ScrollSensitivity = ScrollRect.WheelNotchUnits;
            scrollRect.OnValueChanged.AddListener(_ => needToUpdateItemsInVisibleWindow = true);
            scrollRect.onScrollRectDragging += ScrollRectIsDragging;
        }
        if (scrollingContent is null)
        {
            var content = RectTransform.Create(SceneObject.Name + " Scrolling Content", scrollRect.SceneObject.GetComponent<RectTransform>());
            // Pinned to the top edge and stretched across the width, the content grows downward,
            // and its anchored Y equals the distance scrolled.
            content.Pivot = new Vector2(0, 1);
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.OffsetMin = Vector2.Zero;
            content.OffsetMax = Vector2.Zero;
            content.SceneObject.AddComponent<VTConsoleUITouchable>();
            scrollRect.Content = content;
            scrollingContent = content;
        }
    }

    private void SetScrollingContentHeight(float height)
    {
        if (scrollingContent is not null)
        {
            scrollingContent.SizeDelta = new Vector2(scrollingContent.SizeDelta.X, height);
        }
        contentHeight = height;
        // Deferred to Update, so several height changes in one frame cost one scroll.
        needToUpdateAutoScroll = true;
    }

    /// <summary>
    /// A row ends where the next begins; the last one ends at the content's height.
    /// </summary>
    private float FindItemEndPosition(int i) =>
        i + 1 < listItemPositions.Count ? listItemPositions[i + 1] : contentHeight;

    private bool Overlaps(int i) => windowMin < FindItemEndPosition(i) && listItemPositions[i] < windowMax;

    /// <summary>
    /// Not the exact opposite of Overlaps: a row ending exactly at windowMin is neither, so it is
    /// not created, but if it exists it is kept.
    /// </summary>
    private bool WhollyOutside(int i) => FindItemEndPosition(i) < windowMin || listItemPositions[i] > windowMax;

    private iPooledListItem? GetOrCreateItem(int i)
    {
        var item = listProvider!.GetListItem(i);
        if (item is null)
        {
            return null;
        }
        var rect = item.GetRectTransform();
        if (scrollingContent is not null)
        {
            rect.Transform.SetParent(scrollingContent.Transform, false);
        }
        // Tops count downward while the UI's Y points up, hence the minus sign.
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -listItemPositions[i]);
        return item;
    }

    private void DestroyAllListItems()
    {
        foreach (var item in visibleItems)
        {
            item.DiscardObject();
        }
        visibleItems.Clear();
        // The old index may no longer fit the provider's rows, so the next refresh must search
        // again.
        topItemIndex = -1;
    }

    /// <summary>
    /// Moves the held range to the window in order: find a start, grow upward, trim the top,
    /// restart if nothing is left, grow downward, trim the bottom. Rows that stay inside keep their
    /// objects.
    /// </summary>
    private void RefreshVisibleListItems()
    {
        // Rows the provider no longer counts are never asked for.
        var count = Math.Min(listProvider!.GetNumListItems(), listItemPositions.Count);
        if (topItemIndex == -1)
        {
            topItemIndex = FindClosestItemIndexForYPosition(windowMin);
            if (topItemIndex == -1 || topItemIndex >= count)
            {
                topItemIndex = -1;
                return;
            }
        }
        if (visibleItems.Count == 0 && GetOrCreateItem(topItemIndex) is { } first)
        {
            visibleItems.Add(first);
        }
        // After a small scroll up this adds the rows now entering above. After a long jump up the
        // neighbouring row does not overlap either, so the loop stops at once and leaves the held
        // rows to the trimming below.
        for (var i = topItemIndex - 1; i >= 0 && Overlaps(i); i--)
        {
            if (GetOrCreateItem(i) is { } item)
            {
                visibleItems.Insert(0, item);
            }
            topItemIndex = i;
        }
        var existing = visibleItems.Count;
        for (var n = 0; n < existing && visibleItems.Count > 0; n++)
        {
            // Checks both sides of the window, so it discards rows left above by scrolling down as
            // well as rows stranded below by a jump up. The first row still touching the window
            // ends it.
            if (!WhollyOutside(topItemIndex))
            {
                break;
            }
            visibleItems[0].DiscardObject();
            visibleItems.RemoveAt(0);
            topItemIndex = visibleItems.Count > 0 ? topItemIndex + 1 : -1;
        }
        if (topItemIndex == -1)
        {
            // A jump past every row object (scroll to the top, a long fling) starts the window afresh at once
            // instead of a frame later.
            topItemIndex = FindClosestItemIndexForYPosition(windowMin);
            if (topItemIndex == -1 || topItemIndex >= count)
            {
                topItemIndex = -1;
                return;
            }
        }
        // Begins just past the last held row, or at topItemIndex itself when the window was
        // started afresh and nothing is held.
        for (var i = topItemIndex + visibleItems.Count; i >= 0 && i < count && Overlaps(i); i++)
        {
            if (GetOrCreateItem(i) is { } item)
            {
                visibleItems.Add(item);
            }
        }
        // Works back from the end, so topItemIndex stays valid while rows that scrolling up pushed
        // below the window are discarded.
        while (visibleItems.Count > 0 && WhollyOutside(topItemIndex + visibleItems.Count - 1))
        {
            visibleItems[^1].DiscardObject();
            visibleItems.RemoveAt(visibleItems.Count - 1);
        }
    }
}
