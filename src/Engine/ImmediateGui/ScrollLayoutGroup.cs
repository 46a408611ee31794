/*
 * Measures its children like a vertical group but keeps the result as the content's minimum size,
 * and shows its parent limits from zero to a huge maximum instead. Once the parent has set the
 * view's rectangle, the children are placed from the content's origin and the scroll bars are
 * decided. The need for a vertical bar is known only in SetVertical, after heights are measured,
 * so that step may lay the content out a second time at a smaller width.
 */
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// A scroll view in automatic layout: outwardly a stretching box of the size its options give; inwardly a vertical
/// run laid out in content coordinates (origin at the content's top left) at least as large as the view.
/// </summary>
internal sealed class ScrollLayoutGroup : LayoutGroup
{
    private static readonly RectOffset s_noMargin = new();

    public ScrollLayoutGroup(GuiStyle style, GuiStyle verticalBar, GuiStyle horizontalBar, GuiLayoutOption[]? options)
        : base(true, style, options)
    {
        VerticalBar = verticalBar;
        HorizontalBar = horizontalBar;
    }

    public GuiStyle VerticalBar { get; private set; }

    public GuiStyle HorizontalBar { get; private set; }

    public float ContentWidth;
    public float ContentHeight;
    public bool NeedsVerticalBar;
    public bool NeedsHorizontalBar;

    private float _contentMinWidth;
    private float _contentMinHeight;

    public override RectOffset Margin => s_noMargin;

    public void Init(GuiStyle style, GuiStyle verticalBar, GuiStyle horizontalBar, GuiLayoutOption[]? options)
    {
        Init(true, style, options);
        VerticalBar = verticalBar;
        HorizontalBar = horizontalBar;
        ContentWidth = ContentHeight = 0;
        NeedsVerticalBar = NeedsHorizontalBar = false;
        _contentMinWidth = _contentMinHeight = 0;
    }

    public override void CalcWidth()
    {
        MeasureChildren(horizontalAxis: true);
        // Saved before the limits are overwritten, since MeasureChildren leaves the content's
        // size, padding included, in MinWidth.
        _contentMinWidth = MinWidth;
        MinWidth = 0;
        // A quarter of the float range lets a parent add up a few such maximums without reaching
        // infinity.
        MaxWidth = float.MaxValue / 4;
        StretchWidth = true;
        ApplyOptions();
    }

    public override void CalcHeight()
    {
        MeasureChildren(horizontalAxis: false);
        _contentMinHeight = MinHeight;
        MinHeight = 0;
        MaxHeight = float.MaxValue / 4;
        StretchHeight = true;
        ApplyHeightOptions();
    }

    public override void SetHorizontal(float x, float width)
    {
        // Sets the rectangle without the base method, which would place the children at the view's
        // position and not in content coordinates.
        Rect = Rect with { X = x, Width = width };
        LayOutContentWidth();
    }

    public override void SetVertical(float y, float height)
    {
        Rect = Rect with { Y = y, Height = height };
        LayOutContentHeight();
        // The half pixel keeps rounding from bringing up a bar, and a bar style without a width
        // never gets one. Example: a 200 by 100 view, content at least 190 by 150, and a bar 15
        // wide. Since 150 exceeds 100.5 the bar appears and leaves 185, and as 190 exceeds 185.5 a
        // horizontal bar may follow, which lowers ViewHeight for the last step.
        if (!NeedsVerticalBar && ContentHeight > ViewHeight + 0.5f && VerticalBar.FixedWidth > 0)
        {
            // The bar takes width from the content, which can change wrapped heights: lay out again.
            NeedsVerticalBar = true;
            LayOutContentWidth();
            MeasureChildren(horizontalAxis: false);
            _contentMinHeight = MinHeight;
            MinHeight = 0;
            ApplyHeightOptions();
            LayOutContentHeight();
        }
    }

    private float ViewWidth => Rect.Width - (NeedsVerticalBar ? VerticalBar.FixedWidth : 0);

    private float ViewHeight => Rect.Height - (NeedsHorizontalBar ? HorizontalBar.FixedHeight : 0);

    private void LayOutContentWidth()
    {
        // At least the view's width, so stretching children fill the view when the content is
        // narrower.
        ContentWidth = MathF.Max(_contentMinWidth, ViewWidth);
        NeedsHorizontalBar = _contentMinWidth > ViewWidth + 0.5f && HorizontalBar.FixedHeight > 0;
        var pad = Style.Padding;
        PlaceChildren(pad.Left, ContentWidth - pad.Horizontal, horizontalAxis: true);
    }

    private void LayOutContentHeight()
    {
        ContentHeight = MathF.Max(_contentMinHeight, ViewHeight);
        var pad = Style.Padding;
        PlaceChildren(pad.Top, ContentHeight - pad.Vertical, horizontalAxis: false);
        // Children were spread over at least the view's height, but the height kept is the
        // content's own minimum, so unlike ContentWidth it can be smaller than the view: content
        // of 80 in a view of 100 leaves 80 here.
        ContentHeight = _contentMinHeight;
    }
}
