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

    [NonSerialized]
    private float _laidOutWidth = -1f;

    protected override void Start()
    {
        tracking = SceneObject.GetOrAddComponent<RectTransform>();
        LayOut();
    }

    // The bounds can still be unsized on the first frame of a screen, and a window can change size later.
    private void LayOut()
    {
        if (scrollBounds is null || tracking is null)
        {
            return;
        }
        var bounds = scrollBounds.Rect;
        var width = bounds.Width;
        _laidOutWidth = width;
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
        if (scrollBounds is not null && scrollBounds.Rect.Width != _laidOutWidth)
        {
            LayOut();
        }
        var x = scrollBoundsRect.XMin + view.HorizontalNormalizedPosition * scrollBoundsRect.Width;
        tracking.AnchoredPosition = new Vector2(x, tracking.AnchoredPosition.Y);
    }
}
