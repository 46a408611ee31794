/*
 * Checks how content constrained to the horizontal axis hands a drag on to a scroll view above it.
 * The constructor nests Outer, Inner, Item and Content, so the two scroll views sit at different
 * depths, and the tests send one begin-drag event whose delta decides the target.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.scroll;

public sealed class AxisConstrainedContentTests : FoundationEngineTest
{
    private sealed class RecordingScroll : ScrollRect
    {
        public int Begins { get; private set; }

        /// <summary>
        /// The base method isn't called, so a begin is counted without starting a real drag.
        /// </summary>
        public override void OnBeginDrag(PointerEventData eventData) => Begins++;
    }

    private readonly EventSystem _events;
    private readonly RecordingScroll _outer;
    private readonly RecordingScroll _inner;
    private readonly AxisConstrainedContent _content;

    public AxisConstrainedContentTests()
    {
        _events = new SceneObject("Events").AddComponent<EventSystem>();
        var outer = RectTransform.Create("Outer");
        _outer = outer.SceneObject.AddComponent<RecordingScroll>();
        var inner = RectTransform.Create("Inner", outer);
        _inner = inner.SceneObject.AddComponent<RecordingScroll>();
        var item = RectTransform.Create("Item", inner);
        _content = RectTransform.Create("Content", item).SceneObject.AddComponent<AxisConstrainedContent>();
        _content.axis = ConstrainAxis.Horizontal;
        Frame(1f / 60);
    }

    /// <summary>
    /// Item is the direct parent and has no scroll view; the small deltas (3, 2) and (4, 4) end
    /// there. With 20 sideways the nearer view, Inner, is picked; with 20 across the content's axis
    /// the drag goes past it to Outer.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, "Item")]
    [InlineData(4f, 4f, "Item")]
    [InlineData(20f, 4f, "Inner")]
    [InlineData(4f, 20f, "Outer")]
    public void FirstMovementPicksTheScrollViewOfItsAxis(float dx, float dy, string expected)
    {
        _content.OnBeginDrag(new PointerEventData(_events) { Delta = new Vector2(dx, dy) });
        Assert.Equal(expected, _content.DragTarget?.Name);
    }

    [Fact]
    public void TheWholeDragGoesToTheChosenView()
    {
        _content.OnBeginDrag(new PointerEventData(_events) { Delta = new Vector2(4, 20) });
        Assert.Equal(1, _outer.Begins);
        Assert.Equal(0, _inner.Begins);
    }
}
