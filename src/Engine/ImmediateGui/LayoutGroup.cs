/*
 * Adds up the size limits of child entries and shares the space the group receives among them, one
 * axis at a time. CalcWidth and CalcHeight work from the children up through MeasureChildren;
 * SetHorizontal and SetVertical work from the group down through PlaceChildren, which reaches
 * nested groups by calling the same methods on them. Each axis must be measured before it is
 * placed, and the horizontal axis comes first. Afterwards Next hands the entries back one by one
 * through Cursor.
 */
namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// A vertical or horizontal run of entries. Widths are settled first (top down), then heights, so wrapped text
/// knows its width before it is asked for its height. Along the run, entries start at their minimum, grow towards
/// their maximum, and what is left goes to the stretching entries in equal parts.
/// </summary>
internal class LayoutGroup : LayoutEntry
{
    public LayoutGroup(bool vertical, GuiStyle style, GuiLayoutOption[]? options)
        : base(style, 0, 0, 0, 0, options)
    {
        IsVertical = vertical;
    }

    public bool IsVertical { get; private set; }

    public List<LayoutEntry> Entries { get; } = new();

    /// <summary>Index of the next entry a non-layout pass takes.</summary>
    public int Cursor;

    /// <summary>Makes the group as new and empty, keeping its list's room.</summary>
    public void Init(bool vertical, GuiStyle style, GuiLayoutOption[]? options)
    {
        Init(style, 0, 0, 0, 0, options);
        IsVertical = vertical;
        Entries.Clear();
        Cursor = 0;
    }

    public void Add(LayoutEntry entry) => Entries.Add(entry);

    /// <summary>
    /// Entries come back in the order Add received them, so the caller must ask in that same order.
    /// Gives null once the entries run out.
    /// </summary>
    public LayoutEntry? Next() => Cursor < Entries.Count ? Entries[Cursor++] : null;

    public override void CalcWidth()
    {
        MeasureChildren(horizontalAxis: true);
        // Applied after measuring, so the group's own options override the limits and the stretch
        // that came from its children.
        ApplyOptions();
    }

    public override void CalcHeight()
    {
        MeasureChildren(horizontalAxis: false);
        ApplyHeightOptions();
    }

    public override void SetHorizontal(float x, float width)
    {
        base.SetHorizontal(x, width);
        // Children are placed inside the padding, in the same coordinates as the group's own
        // rectangle.
        var pad = Style.Padding;
        PlaceChildren(x + pad.Left, width - pad.Horizontal, horizontalAxis: true);
    }

    public override void SetVertical(float y, float height)
    {
        base.SetVertical(y, height);
        var pad = Style.Padding;
        PlaceChildren(y + pad.Top, height - pad.Vertical, horizontalAxis: false);
    }

    /// <summary>
    /// Along the run the children's limits add up; across it the largest one counts. Children with
    /// minimum widths 50 and 30 and 4 of horizontal margin each give a row 54 + 34 = 88 and a
    /// column 54, plus the group's padding. One stretching child is enough to make the group
    /// stretch on that axis.
    /// </summary>
    protected void MeasureChildren(bool horizontalAxis)
    {
        float min = 0, max = 0;
        var stretch = horizontalAxis ? Style.StretchWidth : Style.StretchHeight;
        // True for widths in a horizontal group and for heights in a vertical one, the two cases
        // where the axis follows the run.
        var along = horizontalAxis != IsVertical;
        foreach (var e in Entries)
        {
            if (horizontalAxis)
            {
                e.CalcWidth();
            }
            else
            {
                e.CalcHeight();
            }
            var m = horizontalAxis ? e.Margin.Horizontal : e.Margin.Vertical;
            var eMin = (horizontalAxis ? e.MinWidth : e.MinHeight) + m;
            var eMax = (horizontalAxis ? e.MaxWidth : e.MaxHeight) + m;
            stretch |= horizontalAxis ? e.StretchWidth : e.StretchHeight;
            if (along)
            {
                min += eMin;
                max += eMax;
            }
            else
            {
                min = MathF.Max(min, eMin);
                max = MathF.Max(max, eMax);
            }
        }
        var pad = horizontalAxis ? Style.Padding.Horizontal : Style.Padding.Vertical;
        if (horizontalAxis)
        {
            MinWidth = min + pad;
            MaxWidth = MathF.Max(max, min) + pad;
            StretchWidth = stretch;
        }
        else
        {
            MinHeight = min + pad;
            MaxHeight = MathF.Max(max, min) + pad;
            StretchHeight = stretch;
        }
    }

    protected void PlaceChildren(float start, float size, bool horizontalAxis)
    {
        var along = horizontalAxis != IsVertical;
        if (!along)
        {
            // Across the run each child is sized on its own. With 190 available, a child with
            // limits 50 and 120 gets 120, or 190 if it stretches. With 40 available it still gets
            // its minimum of 50 and sticks out of the group.
            foreach (var e in Entries)
            {
                var m = e.Margin;
                var mStart = horizontalAxis ? m.Left : m.Top;
                var avail = size - (horizontalAxis ? m.Horizontal : m.Vertical);
                var eMin = horizontalAxis ? e.MinWidth : e.MinHeight;
                var eMax = horizontalAxis ? e.MaxWidth : e.MaxHeight;
                var s = (horizontalAxis ? e.StretchWidth : e.StretchHeight) ? avail : MathF.Min(avail, eMax);
                Set(e, start + mStart, MathF.Max(s, eMin), horizontalAxis);
            }
            return;
        }
        float total = 0, growable = 0;
        var stretchers = 0;
        foreach (var e in Entries)
        {
            var eMin = horizontalAxis ? e.MinWidth : e.MinHeight;
            var eMax = horizontalAxis ? e.MaxWidth : e.MaxHeight;
            total += eMin + (horizontalAxis ? e.Margin.Horizontal : e.Margin.Vertical);
            if (horizontalAxis ? e.StretchWidth : e.StretchHeight)
            {
                stretchers++;
            }
            else
            {
                growable += MathF.Max(0, eMax - eMin);
            }
        }
        // Clamped at zero, so when the minimums do not fit, children keep them and the run passes
        // the end of the group. Example without margins: limits 50 to 100, 50 to 150, and a
        // stretcher with minimum 20, in 300. The total is 120 and extra 180; growth takes 150, the
        // share is 30, and the sizes are 100, 150 and 50. In 200, extra is 80, split 1 to 2
        // between the first two, and the stretcher stays at 20.
        var extra = MathF.Max(0, size - total);
        var grow = MathF.Min(extra, growable);
        var share = stretchers > 0 ? (extra - grow) / stretchers : 0;
        var pos = start;
        foreach (var e in Entries)
        {
            var eMin = horizontalAxis ? e.MinWidth : e.MinHeight;
            var eMax = horizontalAxis ? e.MaxWidth : e.MaxHeight;
            var s = eMin;
            if (horizontalAxis ? e.StretchWidth : e.StretchHeight)
            {
                // A stretching child ignores its maximum here and adds its share to its minimum,
                // so stretchers with different minimums end up with different sizes.
                s += share;
            }
            else if (growable > 0)
            {
                s += MathF.Max(0, eMax - eMin) / growable * grow;
            }
            pos += horizontalAxis ? e.Margin.Left : e.Margin.Top;
            Set(e, pos, s, horizontalAxis);
            // Margins of neighbours add up and do not overlap: a right margin of 4 before a left
            // margin of 6 leaves a gap of 10.
            pos += s + (horizontalAxis ? e.Margin.Right : e.Margin.Bottom);
        }
    }

    private static void Set(LayoutEntry e, float pos, float size, bool horizontalAxis)
    {
        if (horizontalAxis)
        {
            e.SetHorizontal(pos, size);
        }
        else
        {
            e.SetVertical(pos, size);
        }
    }
}
