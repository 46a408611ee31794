/*
 * Checks the set that widens the selected tab, narrows the others and moves a marker to it. The
 * constructor makes three tabs, a marker and an owner that holds the move action, its 0.2 s
 * animation and the set. A call to OnSelectTab on an active set takes effect at the end of the
 * frame, after which the animation carries the marker to the action's target.
 */
using System.Numerics;
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.tabs;

public sealed class TabMoverSetTests : FoundationEngineTest
{
    private readonly TabMoverSet _set;
    private readonly RectTransform _marker;
    private readonly List<LayoutElement> _elements = [];

    public TabMoverSetTests()
    {
        Engine.Time.MaximumDeltaTime = 10f;
        _marker = RectTransform.Create("Marker");
        _marker.SizeDelta = new Vector2(10f, 6f);
        for (var i = 0; i < 3; i++)
        {
            var rect = RectTransform.Create($"Tab{i}");
            rect.SizeDelta = new Vector2(120f, 40f);
            rect.Transform.Position = new Vector3(100f * i, 20f, 0f);
            var element = rect.SceneObject.AddComponent<LayoutElement>();
            element.FlexibleWidth = 1f;
            _elements.Add(element);
        }
        var owner = new SceneObject("Mover");
        // The owner stays inactive while its parts are wired up, so that they wake with the
        // action, animation and elements in place.
        owner.SetActive(false);
        var action = owner.AddComponent<TabMoverCustomAction>();
        action.ObjectToMove = _marker;
        // The animation is prepared on waking but has no activation trigger, so switching the
        // owner on doesn't move the marker.
        var builder = UIAnimSequencerBuilder.On(owner)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(null, 0.2f, s => s.Custom(c => c.customActions = [action]));
        var anim = builder.Build();
        _set = owner.AddComponent<TabMoverSet>();
        _set.MoveAction = action;
        _set.MoveAnim = anim;
        _set.elements = _elements;
        owner.SetActive(true);
    }

    private float[] Widths => [.. _elements.Select(e => e.FlexibleWidth)];

    [Fact]
    public void SelectingATabWidensItNarrowsTheOthersAndCarriesTheMarkerThere()
    {
        _set.OnSelectTab(_elements[1].RectTransform);
        // The selection waits for the end of the frame.
        Assert.Null(_set.MoveAction!.targetPosition);
        Frame(0.05f);
        Assert.Same(_elements[1], _set.MoveAction.targetPosition);
        // Ten frames of 0.05 s are half a second, well past the 0.2 s animation, so the marker has
        // arrived.
        Frames(10, 0.05f);
        Assert.Equal([1f, 1.5f, 1f], Widths);
        // 120 wide × 1.5 / flexible width 1.5.
        Assert.Equal(new Vector2(120f, 6f), _marker.SizeDelta);
        Assert.Equal(100f, _marker.Transform.Position.X, 3);
    }

    [Fact]
    public void ARectangleThatMatchesNoElementNarrowsAllAndGivesNoTarget()
    {
        // Starting from a widened first tab shows that the unknown rectangle really narrows it.
        // With no target the marker keeps its own 10 by 6.
        _elements[0].FlexibleWidth = 1.5f;
        _set.OnSelectTab(RectTransform.Create("Stranger"));
        Frames(10, 0.05f);
        Assert.Equal([1f, 1f, 1f], Widths);
        Assert.Null(_set.MoveAction!.targetPosition);
        Assert.Equal(new Vector2(10f, 6f), _marker.SizeDelta);
    }

    /// <summary>
    /// No frame is stepped here: an inactive set doesn't wait for the end of the frame, and the
    /// target is there when the call returns.
    /// </summary>
    [Fact]
    public void AnInactiveSetSelectsAtOnce()
    {
        _set.SceneObject.SetActive(false);
        _set.OnSelectTab(_elements[2].RectTransform);
        Assert.Same(_elements[2], _set.MoveAction!.targetPosition);
    }
}
