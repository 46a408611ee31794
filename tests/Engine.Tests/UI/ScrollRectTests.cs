/*
 * Checks how a ScrollRect moves its content under touch drags, inertia, elastic and clamped edges,
 * direct positioning and the mouse wheel. MakeList puts 1000 high content in a 200 high view,
 * which leaves 800 to scroll. The content's y is 0 at the top and grows as it moves up, while the
 * normalised position runs the other way, from 1 at the top to 0 at the bottom. Each frame is
 * given 1/60 second, so motion that depends on time runs over a known span.
 */
using System.Numerics;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

public sealed class ScrollRectTests : UITest
{
    private ScrollRect MakeList()
    {
        var view = Box(Canvas.RectTransform, "View", Vector2.Zero, new Vector2(200, 200));
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", view.RectTransform);
        // Anchors and pivot at the top edge make an anchored y of 0 mean that the content's top
        // meets the view's top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        Frame(1f / 60);
        return scroll;
    }

    /// <summary>
    /// Moves one touch in equal steps, a frame apart, and then lifts it. A positive distance goes
    /// up the screen, and the last step lands exactly on it.
    /// </summary>
    private void DragBy(float dy, int steps)
    {
        Source.BeginTouch(0, Screen(0, 0));
        Frame(1f / 60);
        for (var i = 1; i <= steps; i++)
        {
            Source.MoveTouch(0, Screen(0, dy * i / steps));
            Frame(1f / 60);
        }
        Source.EndTouch(0);
        Frame(1f / 60);
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointer()
    {
        var scroll = MakeList();
        scroll.Inertia = false;
        DragBy(100, 5);
        // The drag begins on the first 20-pixel step, past the threshold; the content follows from there.
        Assert.Equal(80, scroll.Content!.AnchoredPosition.Y, 1);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void InertiaCarriesTheContentOnAndDecays()
    {
        var scroll = MakeList();
        DragBy(150, 5);
        var released = scroll.Content!.AnchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 100);
        // After half a second the content must have moved on and lost over half its speed. Ten
        // seconds later the speed must be exactly zero, so it has to stop and not just shrink.
        Frames(30, 1f / 60);
        Assert.True(scroll.Content.AnchoredPosition.Y > released + 10);
        Assert.True(scroll.Velocity.Y < speed * 0.5f);
        Frames(600, 1f / 60);
        Assert.Equal(0, scroll.Velocity.Y);
    }

    [Fact]
    public void ElasticContentPulledPastTheTopSpringsBack()
    {
        var scroll = MakeList();
        // Without inertia, the return to the edge within one second can only come from the elastic
        // pull.
        scroll.Inertia = false;
        DragBy(-110, 5);
        Assert.True(scroll.Content!.AnchoredPosition.Y < -10, "pulled past its edge, less than the pointer moved");
        Assert.True(scroll.Content.AnchoredPosition.Y > -100);
        Frames(60, 1f / 60);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ClampedContentStopsAtItsEdge()
    {
        var scroll = MakeList();
        scroll.MovementType = ScrollMovementType.Clamped;
        DragBy(-110, 5);
        Assert.Equal(0, scroll.Content!.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The offset is (1 - normalised) * 800, so 0.5 gives 400. Reading the value back checks the
    /// opposite conversion.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.5f, 400f)]
    public void NormalisedPositionMapsToTheContentsOffset(float normalised, float y)
    {
        var scroll = MakeList();
        scroll.VerticalNormalizedPosition = normalised;
        Assert.Equal(y, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void WheelScrollsTheContent()
    {
        var scroll = MakeList();
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.ScrollSensitivity = 20;
        MouseTo(Screen(0, 0));
        Source.Scroll(new Vector2(0, -2));
        Frame(1f / 60);
        // Two notches down at a sensitivity of 20 move the content up by 40.
        Assert.Equal(40, scroll.Content!.AnchoredPosition.Y, 2);
    }
}
