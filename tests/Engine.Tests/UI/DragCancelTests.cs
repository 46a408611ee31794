/*
 * Checks that a drag handler which clears PointerDrag inside OnBeginDrag gets neither OnDrag nor
 * OnEndDrag for the rest of that touch. The nested handler counts its callbacks while the test
 * feeds it a single touch through the input source.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

public sealed class DragCancelTests : UITest
{
    private sealed class RefusingDragHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Begins { get; private set; }
        public int Drags { get; private set; }
        public int Ends { get; private set; }

        public void OnBeginDrag(PointerEventData eventData)
        {
            Begins++;
            eventData.PointerDrag = null;
        }

        public void OnDrag(PointerEventData eventData) => Drags++;

        public void OnEndDrag(PointerEventData eventData) => Ends++;
    }

    [Fact]
    public void ClearingTheDragTargetStopsDragEventsForThatPress()
    {
        var box = Box(Canvas.RectTransform, "Box", Vector2.Zero, new Vector2(200, 200));
        var handler = box.SceneObject.AddComponent<RefusingDragHandler>();
        Frame(1f / 60);
        Source.BeginTouch(0, Screen(0, 0));
        Frame(1f / 60);
        // The moves go from 20 to 100 units off the centre, a frame each, so several frames follow
        // the refusal and a target picked up again would raise one of the counts.
        for (var i = 1; i <= 5; i++)
        {
            Source.MoveTouch(0, Screen(0, 20 * i));
            Frame(1f / 60);
        }
        Source.EndTouch(0);
        Frame(1f / 60);
        Assert.Equal(1, handler.Begins);
        Assert.Equal(0, handler.Drags);
        Assert.Equal(0, handler.Ends);
    }
}
