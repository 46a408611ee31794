/*
 * Checks a panel that slides between a closed and an open marker, by dragging, by flicking or by a
 * glide from Show. Build lays out the panel, the markers and a listener, and Begin, DragTo and
 * OnEndDrag play one pointer's gesture. A release within the same frame counts as a flick, whereas
 * one after half a second settles at the nearer end. Settle then runs enough frames for the glide
 * to finish before the position is read.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.drag;

public sealed class SlideOutTests : FoundationEngineTest
{
    /// <summary>
    /// These methods are called by the names given as text in Build, so renaming one means changing
    /// its string there too.
    /// </summary>
    private sealed class SlideListener : Behaviour
    {
        public int Starts { get; private set; }
        public List<float> Openness { get; } = [];
        public List<SlideOut> Ends { get; } = [];

        public void OnSlideStart() => Starts++;

        public void OnSlide(float openness) => Openness.Add(openness);

        public void OnSlideEnd(SlideOut slide) => Ends.Add(slide);
    }

    private readonly EventSystem _events;
    /// <summary>
    /// Filled by Build, which the constructor calls, hence the null-forgiving start value. A test
    /// may call Build again to replace the whole set.
    /// </summary>
    private RectTransform _panel = null!;
    private SlideOut _slide = null!;
    private SlideListener _listener = null!;

    public SlideOutTests()
    {
        Engine.Time.MaximumDeltaTime = 10f;
        _events = new SceneObject("Events").AddComponent<EventSystem>();
        Build(0f, 300f);
    }

    /// <summary>
    /// Both markers sit at height 40 under the same parent as the panel, so their anchored
    /// positions compare directly and the slide runs along x.
    /// </summary>
    private void Build(float closedX, float openX)
    {
        var root = RectTransform.Create("Chat");
        _panel = RectTransform.Create("Panel", root);
        var closed = RectTransform.Create("Closed", root);
        closed.AnchoredPosition = new Vector2(closedX, 40);
        var open = RectTransform.Create("Open", root);
        open.AnchoredPosition = new Vector2(openX, 40);
        _panel.AnchoredPosition = new Vector2(closedX, 40);
        _listener = new SceneObject("Listener").AddComponent<SlideListener>();
        _slide = root.SceneObject.AddComponent<SlideOut>();
        _slide.dragTarget = _panel;
        _slide.closedPosition = closed;
        _slide.openPosition = open;
        _slide.OnDragStartTarget = _slide.OnDraggingTarget = _slide.OnDragEndTarget = _listener.SceneObject;
        _slide.OnDragStartFunctionName = "OnSlideStart";
        _slide.OnDraggingFunctionName = "OnSlide";
        _slide.OnDragEndFunctionName = "OnSlideEnd";
        // Gives the new components a frame to start before a test touches them.
        Frame(1f / 60);
    }

    /// <summary>
    /// The panel moves by the pointer's travel and not to its position: from 100 to 250 is 150,
    /// half of the 300 between the markers.
    /// </summary>
    [Fact]
    public void DraggingHalfWayReportsHalfOpen()
    {
        var pointer = Begin(100f);
        DragTo(pointer, 250f);
        Assert.Equal(1, _listener.Starts);
        Assert.Equal(150f, _panel.AnchoredPosition.X, 3);
        Assert.Equal(0.5f, _listener.Openness[^1], 4);
    }

    /// <summary>
    /// Both ends clamp within one drag: 450 holds at 300 and -200 holds at 0, and IsShown follows
    /// the panel without waiting for a release.
    /// </summary>
    [Fact]
    public void DragBeyondTheOpenEndHoldsAtTheOpenMarker()
    {
        var pointer = Begin(0f);
        DragTo(pointer, 450f);
        Assert.Equal(300f, _panel.AnchoredPosition.X, 3);
        Assert.True(_slide.IsShown());
        DragTo(pointer, -200f);
        Assert.Equal(0f, _panel.AnchoredPosition.X, 3);
        Assert.False(_slide.IsShown());
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(200f)]
    [InlineData(100f)]
    public void QuickFlickLeftCloses(float from)
    {
        // Set before Begin, so that the drag starts from this place. From 300 the flick leaves the
        // panel at 280, close to the open end, and its direction still closes it.
        _panel.AnchoredPosition = new Vector2(from, 40);
        var pointer = Begin(500f);
        DragTo(pointer, 480f);
        _slide.OnEndDrag(pointer);
        Settle();
        Assert.Equal(0f, _panel.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// The panel has moved 20 of 300 at release, so the nearer end would be the closed one; the
    /// flick's direction decides instead.
    /// </summary>
    [Fact]
    public void QuickFlickRightOpensFromNearTheClosedEnd()
    {
        var pointer = Begin(100f);
        DragTo(pointer, 120f);
        _slide.OnEndDrag(pointer);
        Settle();
        Assert.True(_slide.IsShown());
    }

    [Theory]
    [InlineData(150f, 0f)]
    [InlineData(151f, 300f)]
    [InlineData(149f, 0f)]
    public void SlowReleaseSettlesAtTheNearerEndAndATieCloses(float releaseX, float expected)
    {
        var pointer = Begin(0f);
        // Half a second makes the release slow, so position decides: 151 is past the middle and
        // opens, while 149 and the exact middle of 150 close.
        Frame(0.5f);
        DragTo(pointer, releaseX);
        _slide.OnEndDrag(pointer);
        Settle();
        Assert.Equal(expected, _panel.AnchoredPosition.X, 3);
        Assert.Equal(40f, _panel.AnchoredPosition.Y, 3);
        Assert.Single(_listener.Ends);
        Assert.Same(_slide, _listener.Ends[0]);
    }

    [Fact]
    public void GlideReportsOpennessWhileMovingAndEndsExactlyOnTheMarker()
    {
        _slide.Show();
        Frame(1f / 60);
        Assert.InRange(_listener.Openness[^1], 0.001f, 0.999f);
        Settle();
        // Compared without tolerance, so the glide has to finish on the marker itself and not
        // merely near it.
        Assert.Equal(new Vector2(300, 40), _panel.AnchoredPosition);
        Assert.False(_slide.IsGliding);
        Assert.Single(_listener.Ends);
    }

    /// <summary>
    /// There is no distance to cover, but a listener waiting for the end still gets its call,
    /// within one frame.
    /// </summary>
    [Fact]
    public void ShowWhileOpenStillSendsTheGlideEnd()
    {
        _panel.AnchoredPosition = new Vector2(300, 40);
        _slide.Show();
        Frame(1f / 60);
        Assert.Single(_listener.Ends);
    }

    [Fact]
    public void BeginDragDoesNotStopAGlide()
    {
        _slide.Show();
        Frame(1f / 60);
        var before = _panel.AnchoredPosition.X;
        // A begin without a following drag leaves the glide running, so the panel is further along
        // after the next frame.
        Begin(0f);
        Frame(1f / 60);
        Assert.True(_panel.AnchoredPosition.X > before);
        Assert.True(_slide.IsGliding);
    }

    [Fact]
    public void RefusedDragIsCancelledForItsPointer()
    {
        _slide.isDraggingAllowed = () => false;
        var pointer = new PointerEventData(_events) { Position = new Vector2(0, 0), PointerDrag = _slide.SceneObject };
        _slide.OnBeginDrag(pointer);
        // Clearing PointerDrag takes the object out of the event system's drag for this pointer,
        // and the listener hears of no start.
        Assert.Null(pointer.PointerDrag);
        Assert.Equal(0, _listener.Starts);
    }

    /// <summary>
    /// With both markers at 100 there is no range to divide by, so openness is one of two values: 0
    /// while the panel is still on its way from 0, and 1 once it stands on the marker.
    /// </summary>
    [Fact]
    public void EqualMarkersReportFullyOpenOnlyWhenShown()
    {
        Build(100f, 100f);
        _panel.AnchoredPosition = new Vector2(0, 40);
        _slide.Show();
        Frame(1f / 60);
        Assert.Equal(0f, _listener.Openness[^1]);
        Settle();
        var pointer = Begin(0f);
        DragTo(pointer, 50f);
        Assert.Equal(1f, _listener.Openness[^1]);
        Assert.True(_slide.IsShown());
    }

    private PointerEventData Begin(float pointerX)
    {
        var pointer = new PointerEventData(_events) { Position = new Vector2(pointerX, 0) };
        _slide.OnBeginDrag(pointer);
        return pointer;
    }

    private void DragTo(PointerEventData pointer, float pointerX)
    {
        pointer.Position = new Vector2(pointerX, 0);
        _slide.OnDrag(pointer);
    }

    /// <summary>
    /// Two seconds of frames, which the tests rely on being longer than a glide.
    /// </summary>
    private void Settle() => Frames(120, 1f / 60);
}
