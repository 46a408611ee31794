/*
 * Tests PooledList, which lays out rows of varying height but keeps objects only for those near
 * the visible part. RowsProvider supplies heights and row objects, and its Out counter rises when
 * a row is handed over and falls when the list discards it. Start must run first, since it fills
 * the provider and initialises the list. After that a test changes the provider before telling the
 * list, and runs a frame where scrolling or row objects matter.
 */
using System.Numerics;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>A pooled list over a provider of fixed heights whose row objects count how many are out.</summary>
public sealed class PooledListTests : FoundationEngineTest
{
    private readonly RowsProvider _rows = new();
    private readonly RectTransform _view;
    private readonly PooledList _list;

    public PooledListTests()
    {
        _view = RectTransform.Create("Log");
        // The view is 100 high, and the window, scroll and row counts below follow from that.
        _view.SizeDelta = new Vector2(200, 100);
        _list = _view.SceneObject.AddComponent<PooledList>();
    }

    private void Start(bool autoScroll, params float[] heights)
    {
        _rows.Heights.AddRange(heights);
        _list.Initialise(_rows, autoScroll, heights.Length);
    }

    [Fact]
    public void PositionsAddUpTheHeightsAboveEachRow()
    {
        Start(false, 10, 20, 30);

        Assert.Equal([0f, 10f, 30f], _list.ItemPositions);
        Assert.Equal(60f, _list.ContentHeight);
        Assert.Equal(new Vector2(0, 60), _list.scrollingContent!.SizeDelta);
    }

    /// <summary>
    /// A row owns its top edge but not its bottom one: with tops at 0, 10 and 30, 29 is still row 1
    /// and 30 is row 2. Positions outside the content, such as -5 and 61, give the first or last
    /// row.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(10f, 1)]
    [InlineData(29f, 1)]
    [InlineData(30f, 2)]
    [InlineData(59f, 2)]
    [InlineData(61f, 2)]
    public void TheClosestRowIsTheOneUnderThePositionOrTheNearerEnd(float y, int expected)
    {
        Start(false, 10, 20, 30);

        Assert.Equal(expected, _list.FindClosestItemIndexForYPosition(y));
    }

    [Fact]
    public void AnEmptyListHasNoClosestRow()
    {
        Start(false);

        Assert.Equal(-1, _list.FindClosestItemIndexForYPosition(0));
    }

    [Fact]
    public void RemovingTheFirstRowMovesTheRestUp()
    {
        Start(false, 10, 20, 30);

        // The provider loses the row before the list is told, so the remaining heights 20 and 30
        // give tops 0 and 20 and a total of 50.
        _rows.Heights.RemoveAt(0);
        _list.ItemRemoved(0);

        Assert.Equal([0f, 20f], _list.ItemPositions);
        Assert.Equal(50f, _list.ContentHeight);
    }

    [Fact]
    public void TheWindowReachesHalfAViewBeyondBothEdges()
    {
        // Half of the 100 high view is 50, so the window runs from 0 - 50 to 100 + 50. Content
        // only 10 high does not narrow it.
        Start(false, 10);

        Assert.Equal(-50f, _list.WindowMin);
        Assert.Equal(150f, _list.WindowMax);
    }

    [Theory]
    [InlineData(500f, 300f)]
    [InlineData(150f, 0f)]
    public void AutoScrollPutsTheLastRowAtTheBottomOfATallerContent(float contentHeight, float expectedPosition)
    {
        // Resized before Start. Content of 500 in a view of 200 scrolls to 300; content of 150
        // fits and stays at 0.
        _view.SizeDelta = new Vector2(200, 200);
        Start(true, contentHeight);

        Frame();

        Assert.Equal(expectedPosition, _list.scrollingContent!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ADragOfATallerContentCancelsAutoScrollOnce()
    {
        // Content of 500 exceeds the view of 100, so there is something to drag. The first drag
        // switches AutoScroll off and raises the event; the second finds it off already and only
        // drags.
        Start(true, 500);
        var cancelled = 0;
        _list.onAutoScrollCancelled += () => cancelled++;
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        var drag = new PointerEventData(events) { Button = PointerButton.Left };

        _list.scrollRect!.OnBeginDrag(drag);
        _list.scrollRect.OnEndDrag(drag);
        _list.scrollRect.OnBeginDrag(drag);

        Assert.Equal(1, cancelled);
        Assert.False(_list.AutoScroll);
        Assert.True(_list.scrollRect.IsDragging);
    }

    [Fact]
    public void AppendedRowsFollowTheLastPosition()
    {
        Start(false, 10, 20);

        // Two rows are added but the list is told once, so that one call must take in every row it
        // does not yet have.
        _rows.Heights.AddRange([5, 5]);
        _list.ItemAddedToEnd();

        Assert.Equal([0f, 10f, 30f, 35f], _list.ItemPositions);
        Assert.Equal(40f, _list.ContentHeight);
    }

    [Fact]
    public void OnlyTheRowsOfTheWindowExistAmongAHundredThousand()
    {
        Start(false, Enumerable.Repeat(10f, 100_000).ToArray());

        Frame();
        // At the top the window is -50 to 150, and rows 10 high from 0 to 150 make 15.
        Assert.Equal(15, _rows.Out);
        Assert.Equal(0, _list.TopItemIndex);

        // The window becomes 499,950 to 500,150, which holds 20 rows, the first being 499,950 / 10
        // = 49,995. Rows hang down from the top, hence the negative Y.
        _list.scrollingContent!.AnchoredPosition = new Vector2(0, 500_000);
        Frame();

        Assert.Equal(20, _rows.Out);
        Assert.Equal(20, _list.VisibleItemCount);
        Assert.Equal(49_995, _list.TopItemIndex);
        Assert.Equal(-499_950f, _list.GetVisibleItem(0).GetRectTransform().AnchoredPosition.Y);
    }

    [Fact]
    public void ARowWithoutAnObjectIsSkippedAndTheWindowStillFills()
    {
        _rows.Missing = 1;
        Start(false, Enumerable.Repeat(10f, 50).ToArray());

        Frame();

        // One fewer than the 15 rows that fit the window, since row 1 gives null and is never
        // counted.
        Assert.Equal(14, _rows.Out);
    }

    private sealed class RowsProvider : iPooledListProvider
    {
        public List<float> Heights { get; } = [];

        /// <summary>
        /// The default of -1 matches no index, so every row has an object unless a test sets this.
        /// </summary>
        public int Missing { get; set; } = -1;

        public int Out { get; set; }

        public int GetNumListItems() => Heights.Count;

        public iPooledListItem? GetListItem(int index)
        {
            if (index == Missing)
            {
                return null;
            }
            Out++;
            return new Row(this, RectTransform.Create("Row " + index));
        }

        public float GetListItemHeight(int index) => Heights[index];
    }

    private sealed class Row(RowsProvider owner, RectTransform rect) : iPooledListItem
    {
        public RectTransform GetRectTransform() => rect;

        public void DiscardObject()
        {
            // Counted at the call itself, so Out does not depend on when the engine removes the
            // object.
            owner.Out--;
            EngineObject.Destroy(rect.SceneObject);
        }
    }
}
