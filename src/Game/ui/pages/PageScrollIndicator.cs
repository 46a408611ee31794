using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A marker the width of the selected page button that slides along the button row with the scroll position.</summary>
public class PageScrollIndicator : Behaviour
{
    public PageScroller? pageScroller;
    public PageButtons? PageButtons;

    /// <summary>The area the marker travels over.</summary>
    public RectTransform? scrollBounds;

    public RectTransform? tracking;

    /// <summary>The marker's travel.</summary>
    public Rect scrollBoundsRect;

    protected override void Start()
    {
        tracking = SceneObject.GetOrAddComponent<RectTransform>();
        if (scrollBounds is null)
        {
            return;
        }
        var bounds = scrollBounds.Rect;
        var width = bounds.Width;
        var pages = pageScroller?.NumPages ?? 1;
        var selected = PageButtons?.FlexWidthSelectedSize ?? 1.5f;
        var unselected = PageButtons?.FlexWidthUnselectedSize ?? 1f;
        var markerWidth = selected * width / (selected + pages - unselected);
        tracking.SizeDelta = new Vector2(markerWidth, tracking.SizeDelta.Y);
        scrollBoundsRect = new Rect(bounds.X + markerWidth / 2f, bounds.Y, width - markerWidth, bounds.Height);
    }

    protected override void Update()
    {
        if (tracking is null || pageScroller?.ScrollRect is not { } view)
        {
            return;
        }
        var x = scrollBoundsRect.XMin + view.HorizontalNormalizedPosition * scrollBoundsRect.Width;
        tracking.AnchoredPosition = new Vector2(x, tracking.AnchoredPosition.Y);
    }
}
