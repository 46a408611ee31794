/*
 * Carries one control through a layout in four steps: CalcWidth, SetHorizontal, CalcHeight,
 * SetVertical. The order matters because CalcHeight wraps text at the width SetHorizontal stored
 * in Rect. Init sets the limits in layers, first the arguments, then the style's fixed sizes, then
 * the caller's options, so a later layer overrides an earlier one. Groups override the four steps
 * to carry them on to their children.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>One automatically placed control: its size limits and stretch, and the rectangle the layout gave it.</summary>
internal class LayoutEntry
{
    private static readonly RectOffset s_noMargin = new();

    public LayoutEntry(GuiStyle style, float minWidth, float maxWidth, float minHeight, float maxHeight, GuiLayoutOption[]? options)
    {
        Style = style;
        Init(style, minWidth, maxWidth, minHeight, maxHeight, options);
    }

    public GuiStyle Style { get; private set; }

    public GuiLayoutOption[]? Options { get; private set; }

    public float MinWidth;
    public float MaxWidth;
    public float MinHeight;
    public float MaxHeight;
    public bool StretchWidth;
    public bool StretchHeight;
    public Rect Rect;

    /// <summary>The text whose wrapped height decides the entry's height, when the style wraps.</summary>
    public string? WrapText;

    /// <summary>
    /// Set by the FixedHeight option and not by a fixed height in the style, which is why
    /// CalcHeight tests the two separately.
    /// </summary>
    public bool HasFixedHeight;
    public bool HasFixedWidth;

    /// <summary>Makes the entry as new, so a layout pass can reuse the entries of the one before.</summary>
    public void Init(GuiStyle style, float minWidth, float maxWidth, float minHeight, float maxHeight, GuiLayoutOption[]? options)
    {
        Style = style;
        MinWidth = minWidth;
        MaxWidth = maxWidth;
        MinHeight = minHeight;
        MaxHeight = maxHeight;
        StretchWidth = style.StretchWidth;
        StretchHeight = style.StretchHeight;
        Rect = default;
        // Cleared because entries are reused: text left from the previous pass would otherwise
        // decide this entry's height. The wrap text therefore has to be assigned after Init.
        WrapText = null;
        HasFixedHeight = false;
        HasFixedWidth = false;
        // A fixed size in the style closes the range before the options run, so an option can
        // still move it: FixedWidth 100 with a MinWidth option of 150 ends with both limits at
        // 150.
        if (style.FixedWidth > 0)
        {
            MinWidth = MaxWidth = style.FixedWidth;
            StretchWidth = false;
        }
        if (style.FixedHeight > 0)
        {
            MinHeight = MaxHeight = style.FixedHeight;
            StretchHeight = false;
        }
        Options = options;
        ApplyOptions();
    }

    public virtual RectOffset Margin => Style?.Margin ?? s_noMargin;

    public virtual void CalcWidth()
    {
    }

    public virtual void SetHorizontal(float x, float width) => Rect = Rect with { X = x, Width = width };

    public virtual void CalcHeight()
    {
        if (WrapText is not null && Style.WordWrap && !HasFixedHeight && Style.FixedHeight <= 0)
        {
            // The measured height replaces both limits, so the height options have to be applied
            // again on top: a text 60 high with a MaxHeight option of 40 ends at 40.
            var h = Style.CalcHeight(WrapText, Rect.Width);
            MinHeight = MaxHeight = h;
            ApplyHeightOptions();
        }
    }

    public virtual void SetVertical(float y, float height) => Rect = Rect with { Y = y, Height = height };

    /// <summary>
    /// Options are applied in array order, so of two that set the same limit the later one wins.
    /// Height kinds fall through to the default case here and are handled by ApplyHeightOptions at
    /// the end.
    /// </summary>
    protected void ApplyOptions()
    {
        if (Options is null)
        {
            return;
        }
        foreach (var o in Options)
        {
            switch (o.Type)
            {
                case GuiLayoutOption.Kind.FixedWidth:
                    MinWidth = MaxWidth = o.Value;
                    StretchWidth = false;
                    HasFixedWidth = true;
                    break;
                case GuiLayoutOption.Kind.MinWidth:
                    MinWidth = o.Value;
                    // Keeps the minimum from passing the maximum: a maximum of 100 with a MinWidth
                    // option of 120 becomes 120 for both.
                    MaxWidth = MathF.Max(MaxWidth, MinWidth);
                    break;
                case GuiLayoutOption.Kind.MaxWidth:
                    MaxWidth = o.Value;
                    MinWidth = MathF.Min(MinWidth, MaxWidth);
                    break;
                case GuiLayoutOption.Kind.StretchWidth:
                    StretchWidth = o.Value != 0;
                    break;
                default:
                    break;
            }
        }
        ApplyHeightOptions();
    }

    /// <summary>
    /// Kept apart from the width options so heights can be measured again without disturbing widths
    /// that are already settled.
    /// </summary>
    protected void ApplyHeightOptions()
    {
        if (Options is null)
        {
            return;
        }
        foreach (var o in Options)
        {
            switch (o.Type)
            {
                case GuiLayoutOption.Kind.FixedHeight:
                    MinHeight = MaxHeight = o.Value;
                    StretchHeight = false;
                    HasFixedHeight = true;
                    break;
                case GuiLayoutOption.Kind.MinHeight:
                    MinHeight = o.Value;
                    MaxHeight = MathF.Max(MaxHeight, MinHeight);
                    break;
                case GuiLayoutOption.Kind.MaxHeight:
                    MaxHeight = o.Value;
                    MinHeight = MathF.Min(MinHeight, MaxHeight);
                    break;
                case GuiLayoutOption.Kind.StretchHeight:
                    StretchHeight = o.Value != 0;
                    break;
                default:
                    break;
            }
        }
    }
}
