/*
 * Checks how a drag moves an animation's time and whether letting go completes it or snaps it
 * back. The constructor ties a scrubber to an idle two-second animation and records its start and
 * finish callbacks. Tests call the drag handlers directly, in the order begin, drag, end, and step
 * frames in between where elapsed time matters.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.ui.anim;

namespace Turbolt.Game.Tests.ui.drag;

public sealed class DragScrubberTests : SequencerTest
{
    private const float Seconds = 2f;

    private readonly EventSystem _events;
    private readonly UIAnimSequencer _animation;
    private readonly DragScrubber _scrubber;
    private readonly List<bool> _finished = [];
    private int _started;

    public DragScrubberTests()
    {
        _events = new SceneObject("Events").AddComponent<EventSystem>();
        _animation = Idle(b => b.Append(Target("Leaderboard"), Seconds, s => s.MoveRelative(m => m.Movement = Vector3.UnitX)));
        _animation.Create(false);
        _scrubber = RectTransform.Create("Scrubber").SceneObject.AddComponent<DragScrubber>();
        _scrubber.AnimSequence = _animation;
        _scrubber.OnStartDrag = () => _started++;
        // Finishing passes a bool, true for completed, which goes straight into the list.
        _scrubber.OnFinishDrag = _finished.Add;
        Frame(1f / 60);
    }

    /// <summary>
    /// A full drag is 600 units here, so 300 up gives 0.5 and 900 is capped at 1. For (180, 240)
    /// the length is the root of 32400 + 57600, again 300. Straight left counts as forward, while
    /// straight down gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 0.5f)]
    [InlineData(0f, -300f, 0f)]
    [InlineData(180f, 240f, 0.5f)]
    [InlineData(0f, 900f, 1f)]
    [InlineData(-300f, 0f, 0.5f)]
    public void DragPositionsTheAnimationByItsWholeLengthAlongTheDirection(float dx, float dy, float fraction)
    {
        var pointer = Start();
        pointer.Position = new Vector2(dx, dy);
        _scrubber.OnDrag(pointer);
        Assert.Equal(fraction, _scrubber.GetNormalisedDistance(pointer), 4);
        Assert.Equal(fraction * _animation.Duration, _animation.Time, 3);
        // OnDrag has run twice by now, once in Start, yet the start callback came once.
        Assert.Equal(1, _started);
    }

    /// <summary>
    /// No frame passes between begin and end, so the release counts as quick and completes whatever
    /// the distance or direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0f, -300f)]
    [InlineData(0f, 0f)]
    public void QuickReleaseAlwaysCompletes(float dx, float dy)
    {
        var pointer = Start();
        pointer.Position = new Vector2(dx, dy);
        _scrubber.OnDrag(pointer);
        _scrubber.OnEndDrag(pointer);
        Assert.Equal([true], _finished);
        Assert.True(_animation.IsPlayingForwards);
    }

    /// <summary>
    /// The threshold itself snaps back: 150 / 600 is exactly 0.25, while 151 / 600 is just over it
    /// and completes.
    /// </summary>
    [Theory]
    [InlineData(150f, false)]
    [InlineData(151f, true)]
    public void SlowReleasePastTheSnapBackThresholdCompletes(float up, bool completes)
    {
        var pointer = Start();
        Frame(0.5f);
        pointer.Position = new Vector2(0, up);
        _scrubber.OnDrag(pointer);
        _scrubber.OnEndDrag(pointer);
        Assert.Equal([completes], _finished);
        if (!completes)
        {
            // 60 frames of 1/30 s make two seconds, as long as the animation, so it has time to
            // run back to zero.
            Frames(60, 1f / 30);
            Assert.Equal(0f, _animation.Time, 3);
        }
        else
        {
            Assert.True(_animation.IsPlayingForwards);
        }
    }

    [Fact]
    public void RefusedDragMovesNothingAndCallsNothing()
    {
        _scrubber.AllowDrag = () => false;
        var pointer = Start();
        pointer.Position = new Vector2(0, 300);
        _scrubber.OnDrag(pointer);
        _scrubber.OnEndDrag(pointer);
        Assert.Equal(0f, _animation.Time, 3);
        Assert.Equal(0, _started);
        Assert.Empty(_finished);
    }

    [Fact]
    public void TheLastAttachedAllowDragAnswerCounts()
    {
        _scrubber.AllowDrag = () => false;
        // A multicast delegate returns the result of its last handler, so this true overrides the
        // false before it.
        _scrubber.AllowDrag += () => true;
        var pointer = Start();
        pointer.Position = new Vector2(0, 300);
        _scrubber.OnDrag(pointer);
        Assert.Equal(1, _started);
        Assert.Equal(_animation.Duration * 0.5f, _animation.Time, 3);
    }

    private PointerEventData Start()
    {
        // Starting at the origin makes each later position equal to the drag vector.
        var pointer = new PointerEventData(_events) { Position = Vector2.Zero };
        _scrubber.OnBeginDrag(pointer);
        _scrubber.OnDrag(pointer);
        return pointer;
    }
}
