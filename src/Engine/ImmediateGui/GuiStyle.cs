using System.Numerics;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// How a control looks and sizes itself: font, size, colours and backgrounds per state (the On states while a
/// toggle is on), padding inside the background, margin around it in automatic layout, alignment, word wrap, rich
/// text, and fixed or stretching sizes. A fixed size of 0 means "sized by content".
/// </summary>
public sealed class GuiStyle
{
    /// <summary>The font size used when <see cref="FontSize"/> is 0.</summary>
    public const int DefaultFontSize = 14;

    public GuiStyle()
    {
    }

    /// <summary>A deep copy of <paramref name="other"/>; states are copied, textures and font shared.</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        Normal = other.Normal.Clone();
        Hover = other.Hover.Clone();
        Active = other.Active.Clone();
        Focused = other.Focused.Clone();
        OnNormal = other.OnNormal.Clone();
        OnHover = other.OnHover.Clone();
        OnActive = other.OnActive.Clone();
        OnFocused = other.OnFocused.Clone();
        Font = other.Font;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        Padding = other.Padding;
        Margin = other.Margin;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
        StretchWidth = other.StretchWidth;
        StretchHeight = other.StretchHeight;
    }

    /// <summary>A style that draws nothing and has no padding or margin.</summary>
    public static GuiStyle None => new() { Name = "none" };

    /// <summary>One shared <see cref="None"/> for the layout's own spaces and unstyled groups, which never change it.</summary>
    internal static GuiStyle SharedNone { get; } = new() { Name = "none" };

    public string Name { get; set; } = string.Empty;

    public GuiStyleState Normal { get; set; } = new();

    public GuiStyleState Hover { get; set; } = new();

    public GuiStyleState Active { get; set; } = new();

    public GuiStyleState Focused { get; set; } = new();

    public GuiStyleState OnNormal { get; set; } = new();

    public GuiStyleState OnHover { get; set; } = new();

    public GuiStyleState OnActive { get; set; } = new();

    public GuiStyleState OnFocused { get; set; } = new();

    /// <summary>Null for the skin's font.</summary>
    public Font? Font { get; set; }

    /// <summary>Pixels; 0 for <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    public bool RichText { get; set; } = true;

    public RectOffset Padding { get; set; } = new();

    public RectOffset Margin { get; set; } = new();

    public float FixedWidth { get; set; }

    public float FixedHeight { get; set; }

    public bool StretchWidth { get; set; }

    public bool StretchHeight { get; set; }

    public int EffectiveFontSize => FontSize > 0 ? FontSize : DefaultFontSize;

    /// <summary>The size of <paramref name="text"/> on one line, padding included (fixed sizes win).</summary>
    public Vector2 CalcSize(string text)
    {
        var size = GuiSystem.Current.TextMeasurer.Measure(text ?? string.Empty, this, 0f);
        var width = FixedWidth > 0 ? FixedWidth : size.X + Padding.Horizontal;
        var height = FixedHeight > 0 ? FixedHeight : size.Y + Padding.Vertical;
        return new Vector2(width, height);
    }

    /// <summary>The height <paramref name="text"/> needs at <paramref name="width"/> (wrapping when the style wraps).</summary>
    public float CalcHeight(string text, float width)
    {
        if (FixedHeight > 0)
        {
            return FixedHeight;
        }
        var wrap = WordWrap ? MathF.Max(1f, width - Padding.Horizontal) : 0f;
        return GuiSystem.Current.TextMeasurer.Measure(text ?? string.Empty, this, wrap).Y + Padding.Vertical;
    }

    /// <summary>The narrowest and widest the text can be laid out: one word per line, or the whole text on one line.</summary>
    public (float Min, float Max) CalcMinMaxWidth(string text)
    {
        var max = CalcSize(text).X;
        if (FixedWidth > 0 || !WordWrap)
        {
            return (max, max);
        }
        var min = 0f;
        var measurer = GuiSystem.Current.TextMeasurer;
        var rest = (text ?? string.Empty).AsSpan();
        while (true)
        {
            var end = rest.IndexOfAny(' ', '\n');
            min = MathF.Max(min, measurer.Measure(end < 0 ? rest : rest[..end], this, 0f).X);
            if (end < 0)
            {
                break;
            }
            rest = rest[(end + 1)..];
        }
        return (MathF.Min(min + Padding.Horizontal, max), max);
    }

    internal GuiStyleState StateFor(bool on, bool hover, bool active, bool focused)
    {
        if (active)
        {
            return on ? OnActive : Active;
        }
        if (focused)
        {
            return on ? OnFocused : Focused;
        }
        if (hover)
        {
            return on ? OnHover : Hover;
        }
        return on ? OnNormal : Normal;
    }

    public override string ToString() => Name;
}
