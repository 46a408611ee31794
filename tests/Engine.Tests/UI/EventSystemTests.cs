/*
 * Drives the event system with injected mouse, touch and key input and checks which object is hit,
 * which events it gets and what its controls do. Most tests build boxes on the shared canvas,
 * queue input on Source, and call Frame so that the input is processed before they assert. The
 * TopHit tests ask directly for the front object at a point, with no press. Screen turns an offset
 * from the canvas centre into a pointer position, so the expected hits follow from half the size
 * of each box.
 */
using System.Numerics;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

public sealed class EventSystemTests : UITest
{
    [Fact]
    public void ButtonClickedByInjectedMouseRaisesOnClick()
    {
        var image = Box(Canvas.RectTransform, "Button", Vector2.Zero, new Vector2(100, 40));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();
        Click(Screen(10, 5));
        Assert.Equal(1, clicks);
        // The button reaches 50 units either side of the centre, so 10 hits it and 80 misses; the
        // count must stay at 1.
        Click(Screen(80, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonShowsPressedAndHighlightedStates()
    {
        var image = Box(Canvas.RectTransform, "Button", Vector2.Zero, new Vector2(100, 40));
        var button = image.SceneObject.AddComponent<Button>();
        // With no fade time the tint takes its new colour at once, so one frame after each input
        // is enough to compare it exactly.
        button.Colors = new ColorBlock { FadeDuration = 0f, PressedColor = Color.Red, HighlightedColor = Color.Green };
        Frame();
        MouseTo(Screen(0, 0));
        Frame();
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        Assert.Equal(Color.Green, image.Tint);
        Source.PressMouseButton(0);
        Frame();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        Assert.Equal(Color.Red, image.Tint);
        // The mouse button is still down here and no frame follows, so the disabled state has to
        // win over the pressed one as soon as the property is set.
        button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
    }

    [Fact]
    public void ClicksInQuickSuccessionCount()
    {
        var recorder = Box(Canvas.RectTransform, "Target", Vector2.Zero, new Vector2(100, 40)).SceneObject.AddComponent<PointerRecorder>();
        Frame();
        MouseTo(Screen(0, 0));
        Source.PressMouseButton(0);
        // Short frames keep the presses close: the second comes 0.1 s after the first, near enough
        // to count as a double click.
        Frame(0.05f);
        Source.ReleaseMouseButton(0);
        Frame(0.05f);
        Source.PressMouseButton(0);
        Frame(0.05f);
        Source.ReleaseMouseButton(0);
        Frame(0.05f);
        Assert.Equal(2, recorder.LastClickCount);
    }

    /// <summary>
    /// The same 15 unit move is a drag when the DPI is 0 (unknown) but still a click at 320, where
    /// 30 is needed to drag. The threshold therefore lies between 5 and 15 without a DPI, and
    /// between 15 and 30 at 320.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, false)]
    [InlineData(15f, 0f, true)]
    [InlineData(15f, 320f, false)]
    [InlineData(30f, 320f, true)]
    public void MovementPastTheDpiScaledThresholdIsADragNotAClick(float move, float dpi, bool drags)
    {
        RenderWorld.Current.Screen.Dpi = dpi;
        var list = Box(Canvas.RectTransform, "List", Vector2.Zero, new Vector2(300, 300));
        var dragger = list.SceneObject.AddComponent<PointerRecorder>();
        var clicks = 0;
        // The row covers the touch point and takes the click, while its parent list takes the
        // drag. Each input can thus end as one or the other, and both outcomes are checked.
        Box(list.RectTransform, "Row", Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Frame();
        Source.BeginTouch(3, Screen(0, 0));
        Frame();
        Source.MoveTouch(3, Screen(move, 0));
        Frame();
        Source.EndTouch(3);
        Frame();
        Assert.Equal(drags, dragger.Events.Contains("begin"));
        Assert.Equal(drags ? 0 : 1, clicks);
    }

    [Fact]
    public void DragOfAParentCancelsTheChildsClick()
    {
        var parent = Box(Canvas.RectTransform, "List", Vector2.Zero, new Vector2(300, 300));
        var dragger = parent.SceneObject.AddComponent<PointerRecorder>();
        var child = Box(parent.RectTransform, "Row", Vector2.Zero, new Vector2(100, 40));
        var clicks = 0;
        child.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Frame();
        Source.BeginTouch(1, Screen(0, 0));
        Frame();
        Source.MoveTouch(1, Screen(0, 50));
        Frame();
        Source.EndTouch(1);
        Frame();
        Assert.Equal(0, clicks);
        // The touch starts on the row, yet the list gets "enter", as the pointer is also inside
        // the row's parent. It ends 50 units up, off the 40 high row but still on the list, so the
        // list is its own drop target, and "drop" comes before "end".
        Assert.Equal(["enter", "begin", "drag", "drop", "end", "exit"], dragger.Events);
    }

    [Fact]
    public void CanvasGroupThatDoesNotBlockRaycastsLetsHitsThrough()
    {
        var back = Box(Canvas.RectTransform, "Back", Vector2.Zero, new Vector2(200, 200));
        var front = Box(Canvas.RectTransform, "Front", Vector2.Zero, new Vector2(100, 100));
        Assert.Same(front.SceneObject, TopHit(Screen(0, 0)));
        var group = front.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back.SceneObject, TopHit(Screen(0, 0)));
        front.RaycastTarget = true;
        group.BlocksRaycasts = true;
        // Alpha only affects what is seen: a fully transparent group that blocks raycasts still
        // takes the hit.
        group.Alpha = 0f;
        Assert.Same(front.SceneObject, TopHit(Screen(0, 0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MasksHideHitsOutsideTheirRectangle(bool stencil)
    {
        var back = Box(Canvas.RectTransform, "Back", Vector2.Zero, new Vector2(400, 400));
        var view = Box(Canvas.RectTransform, "View", Vector2.Zero, new Vector2(100, 100));
        if (stencil)
        {
            view.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        }
        else
        {
            view.SceneObject.AddComponent<RectMask2D>();
            // The view's own image is taken out of the hit test here, so inside the rectangle only
            // the row can answer before the back box.
            view.RaycastTarget = false;
        }
        var row = Box(view.RectTransform, "Row", new Vector2(0, 0), new Vector2(300, 20));
        Assert.Same(row.SceneObject, TopHit(Screen(40, 0)));
        // At 120 the point is within the row, which reaches 150, but outside the view, which
        // reaches 50. Only the mask can make the hit fall through to the back box.
        Assert.Same(back.SceneObject, TopHit(Screen(120, 0)));
    }

    [Fact]
    public void HigherSortOrderCanvasIsHitFirstAndDrawnLast()
    {
        var top = MakeCanvas("Top", 10);
        var low = Box(Canvas.RectTransform, "Low", Vector2.Zero, new Vector2(100, 100));
        var high = Box(top.RectTransform, "High", Vector2.Zero, new Vector2(100, 100));
        Assert.Same(high.SceneObject, TopHit(Screen(0, 0)));
        // The order is changed after a hit test has already run, so the new value must be picked
        // up and not only the one given at creation.
        top.SortingOrder = -10;
        Assert.Same(low.SceneObject, TopHit(Screen(0, 0)));
        var units = UISystem.Current.DrawList.Units;
        // Units run from back to front, so the canvas with the lowest order comes first.
        Assert.Same(top, units[0].Canvas);
    }

    [Fact]
    public void NestedCanvasOverridingSortingIsHitByItsOwnOrder()
    {
        var top = MakeCanvas("Top", 5);
        var cover = Box(top.RectTransform, "Cover", Vector2.Zero, new Vector2(100, 100));
        var popupRoot = RectTransform.Create("Popup", Canvas.RectTransform);
        var nested = popupRoot.SceneObject.AddComponent<Canvas>();
        // While it overrides sorting, the popup competes with its own order of 20 against 5 for
        // the top canvas, although its parent canvas lies below that one.
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        var popup = Box(popupRoot, "PopupImage", Vector2.Zero, new Vector2(50, 50));
        Assert.Same(popup.SceneObject, TopHit(Screen(0, 0)));
        // Its SortingOrder is still 20 but no longer counts; the popup falls back to its parent's
        // place, under the cover.
        nested.OverrideSorting = false;
        Assert.Same(cover.SceneObject, TopHit(Screen(0, 0)));
    }

    [Fact]
    public void RaycasterRemovedAtRunTimeStopsHits()
    {
        var box = Box(Canvas.RectTransform, "Box", Vector2.Zero, new Vector2(100, 100));
        Assert.Same(box.SceneObject, TopHit(Screen(0, 0)));
        // Hits depend on the canvas having an enabled raycaster. Turning it off leaves the box in
        // place but unreachable, and turning it on again restores the hit.
        Canvas.SceneObject.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Assert.Null(TopHit(Screen(0, 0)));
        Canvas.SceneObject.GetComponent<GraphicRaycaster>()!.Enabled = true;
        Assert.Same(box.SceneObject, TopHit(Screen(0, 0)));
    }

    [Fact]
    public void EmptyGraphicReceivesHitsButDrawsNothing()
    {
        var area = Box<EmptyGraphic>(Canvas.RectTransform, "Touch", Vector2.Zero, new Vector2(100, 100));
        Assert.Same(area.SceneObject, TopHit(Screen(0, 0)));
        Assert.Equal(0, UISystem.Current.DrawList.QuadCount);
    }

    [Fact]
    public void EventsGoToTheFirstHandlerUpTheHierarchy()
    {
        var parent = Box(Canvas.RectTransform, "Parent", Vector2.Zero, new Vector2(200, 200));
        var recorder = parent.SceneObject.AddComponent<PointerRecorder>();
        var child = Box(parent.RectTransform, "Child", Vector2.Zero, new Vector2(50, 50));
        Frame();
        // The click lands on the child, which has no handler of its own, so the event climbs to
        // the recorder on the parent.
        Click(Screen(0, 0));
        Assert.Contains("click", recorder.Events);
        Assert.True(Events.IsPointerOverObject());
    }

    [Fact]
    public void TwoTouchesPressTwoButtonsAtOnce()
    {
        var a = Box(Canvas.RectTransform, "A", new Vector2(-100, 0), new Vector2(50, 50)).SceneObject.AddComponent<Button>();
        var b = Box(Canvas.RectTransform, "B", new Vector2(100, 0), new Vector2(50, 50)).SceneObject.AddComponent<Button>();
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("a"));
        b.OnClick.AddListener(() => clicks.Add("b"));
        Frame();
        // Both touches begin in one frame and end in another, so each button needs its own pressed
        // state by touch. The clicks come in touch order, first 0 and then 1.
        Source.BeginTouch(0, Screen(-100, 0));
        Source.BeginTouch(1, Screen(100, 0));
        Frame();
        Assert.True(a.IsPressed() && b.IsPressed());
        Source.EndTouch(0);
        Source.EndTouch(1);
        Frame();
        Assert.Equal(["a", "b"], clicks);
    }

    [Fact]
    public void LockedEventSystemDeliversNothing()
    {
        var clicks = 0;
        Box(Canvas.RectTransform, "Button", Vector2.Zero, new Vector2(100, 40)).SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Frame();
        Events.Locked = true;
        // Press and release both happen under the lock and must not be kept for later; the single
        // click counted comes from the second call, after unlocking.
        Click(Screen(0, 0));
        Events.Locked = false;
        Click(Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ArrowsMoveTheSelectionAndEnterSubmits()
    {
        var top = Box(Canvas.RectTransform, "Top", new Vector2(0, 100), new Vector2(100, 40)).SceneObject.AddComponent<Button>();
        var bottom = Box(Canvas.RectTransform, "Bottom", new Vector2(0, -100), new Vector2(100, 40)).SceneObject.AddComponent<Button>();
        var submitted = 0;
        bottom.OnClick.AddListener(() => submitted++);
        Settle();
        // Arrow keys move on from the current selection, so one has to be set before the first
        // key.
        Events.SetSelected(top.SceneObject);
        Source.TapKey(KeyCode.DownArrow);
        Frame();
        Assert.Same(bottom.SceneObject, Events.CurrentSelected);
        Source.TapKey(KeyCode.Return);
        Frame();
        Assert.Equal(1, submitted);
        // Tab is not a navigation key here: the selection must stay where the arrow left it.
        Source.TapKey(KeyCode.Tab);
        Frame();
        Assert.Same(bottom.SceneObject, Events.CurrentSelected);
    }

    [Fact]
    public void ToggleGroupKeepsOneToggleOn()
    {
        var group = Canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Box(Canvas.RectTransform, "T" + i, new Vector2(i * 60, 0), new Vector2(50, 50)).SceneObject.AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToArray();
        toggles[0].IsOn = true;
        // Turning on the third toggle makes the group turn off the first, giving false, false,
        // true.
        toggles[2].IsOn = true;
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Switching off the only toggle that is on is refused, so the property reads true straight
        // after being set to false.
        toggles[2].IsOn = false;
        Assert.True(toggles[2].IsOn);
    }
}
