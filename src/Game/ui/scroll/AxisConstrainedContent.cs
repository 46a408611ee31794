/*
 * Hands each drag to one of two enclosing scroll views. Start finds the nearest scroll view above
 * this object and the one above that. OnBeginDrag compares the scaled movement along both axes and
 * stores the receiver in dragTarget, and OnDrag and OnEndDrag pass the rest of the gesture to that
 * same object. The axis field states which way the nearer scroll view scrolls, so it has to match
 * the hierarchy.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// Content inside two nested scroll views on different axes: the first movement of a drag decides its axis,
/// and the whole drag goes to the scroll view of that axis.
/// </summary>
public class AxisConstrainedContent : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ConstrainAxis axis;
    /// <summary>
    /// Compared with the scaled movement, which must exceed it: exactly 5 is not enough.
    /// </summary>
    public int threshold = 5;
    public float scaleX = 1f;
    public float scaleY = 1f;

    private SceneObject? dragTarget;
    private SceneObject? myAxis;
    private SceneObject? parentAxis;
    private CanvasScaler? _scaler;
    /// <summary>
    /// Set even when no scaler was found, so a null result is not searched for again.
    /// </summary>
    private bool _scalerLooked;

    public SceneObject? DragTarget => dragTarget;

    private CanvasScaler? scaler
    {
        get
        {
            if (!_scalerLooked)
            {
                _scaler = GetComponentInParent<CanvasScaler>();
                _scalerLooked = true;
            }
            return _scaler;
        }
    }

    protected override void Start()
    {
        var screen = RenderWorld.Current.Screen;
        if (scaler is { } s && screen.Width > 0 && screen.Height > 0)
        {
            // A reference width of 1920 on a 960 pixel screen gives 2, so a 3 pixel movement
            // counts as 6 and passes a threshold of 5.
            scaleX = s.ReferenceResolution.X / screen.Width;
            scaleY = s.ReferenceResolution.Y / screen.Height;
        }
        myAxis = FindParentScrollRect(SceneObject);
        parentAxis = myAxis != null ? FindParentScrollRect(myAxis) : null;
    }

    /// <summary>The first scroll view above <paramref name="from"/>; else this component's own parent.</summary>
    public SceneObject? FindParentScrollRect(SceneObject from)
    {
        // Starting at the parent keeps a scroll view on the given object itself out of the result,
        // which lets Start step from the inner view to the outer one.
        var found = from.Transform.Parent?.SceneObject.GetComponentInParent<ScrollRect>();
        return found?.SceneObject ?? Transform.Parent?.SceneObject;
    }

    public SceneObject? GetHorizontalTarget() => axis == ConstrainAxis.Horizontal ? myAxis : parentAxis;

    public SceneObject? GetVerticalTarget() => axis == ConstrainAxis.Vertical ? myAxis : parentAxis;

    public void OnBeginDrag(PointerEventData eventData)
    {
        var a = MathF.Abs(eventData.Delta.X * scaleX);
        var b = MathF.Abs(eventData.Delta.Y * scaleY);
        if (a > b && a > threshold)
        {
            dragTarget = GetHorizontalTarget();
        }
        else if (a <= b && b > threshold)
        {
            dragTarget = GetVerticalTarget();
        }
        else
        {
            // Too little movement on either axis sends the whole drag to the direct parent; the
            // choice is not made again in OnDrag.
            dragTarget = Transform.Parent?.SceneObject;
        }
        ExecuteEvents.ExecuteHierarchy(dragTarget, eventData, ExecuteEvents.BeginDragHandler);
    }

    public void OnDrag(PointerEventData eventData) =>
        ExecuteEvents.ExecuteHierarchy(dragTarget, eventData, ExecuteEvents.DragHandler);

    public void OnEndDrag(PointerEventData eventData) =>
        ExecuteEvents.ExecuteHierarchy(dragTarget, eventData, ExecuteEvents.EndDragHandler);
}
