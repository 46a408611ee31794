using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Scrolls the vertical scroll view on its object so that the selected control inside its content is in sight: the
/// keys can move the selection onto a row that the view's mask hides, and a rim nobody sees marks nothing.
/// </summary>
public sealed class SelectionInView : Behaviour
{
    [NonSerialized]
    private SceneObject? _seen;

    // Once per selection: a player who scrolls away from a tile they clicked is not pulled back to it.
    protected override void LateUpdate()
    {
        var current = EventSystem.Current?.CurrentSelected;
        if (ReferenceEquals(current, _seen))
        {
            return;
        }
        _seen = current;
        if (SceneObject.GetComponent<ScrollRect>() is not { Content: { } content, Vertical: true, IsDragging: false } scroll
            || (scroll.Viewport ?? SceneObject.GetComponent<RectTransform>()) is not { } view
            || current is not { IsAlive: true, ActiveInHierarchy: true } selected
            || !selected.Transform.IsChildOf(content.Transform)
            || selected.GetComponent<RectTransform>() is not { } shown)
        {
            return;
        }
        var (viewBottom, viewTop) = Span(view);
        var (bottom, top) = Span(shown);
        // World units the content moves up; a control taller than the view shows its top.
        var shift = top > viewTop ? viewTop - top : bottom < viewBottom ? Math.Min(viewBottom - bottom, viewTop - top) : 0f;
        var scale = content.Transform.Parent?.LossyScale.Y ?? 1f;
        if (Math.Abs(shift) < 0.5f || scale <= 0f)
        {
            return;
        }
        scroll.StopMovement();
        content.AnchoredPosition += new Vector2(0f, shift / scale);
    }

    private static (float Bottom, float Top) Span(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (Math.Min(corners[0].Y, corners[1].Y), Math.Max(corners[0].Y, corners[1].Y));
    }
}
