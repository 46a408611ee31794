/*
 * Lets the base scroll view handle each drag event first, then updates its own flag and raises
 * onScrollRectDragging, so a handler already reads the new IsDragging.
 */
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>A scroll view that reports when a drag starts and ends.</summary>
public class ExtendedScrollRect : ScrollRect
{
    private bool isDragging;

    public Action<bool> onScrollRectDragging = static _ => { };

    /// <summary>
    /// Hides the base member: a caller holding a plain ScrollRect reads the base's answer.
    /// </summary>
    public new bool IsDragging => isDragging;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        isDragging = true;
        onScrollRectDragging(true);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        isDragging = false;
        onScrollRectDragging(false);
    }

    public void StopMoving() => Velocity = default;
}
