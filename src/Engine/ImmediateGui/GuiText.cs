using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>How a style lays its text out, the same for measuring, placing carets and drawing.</summary>
internal static class GuiText
{
    /// <summary>The style's font, else the skin's, else the default one.</summary>
    public static Font FontOf(GuiStyle style) => style.Font ?? GuiSystem.Current.Skin.Font ?? Font.Default;

    /// <summary>The settings to measure <paramref name="style"/>'s text with.</summary>
    public static TextSettings Settings(GuiStyle style) => Settings(style, FontOf(style), style.Normal.TextColor);

    public static TextSettings Settings(GuiStyle style, Font font, Color color) => new()
    {
        Font = font,
        FontSize = style.EffectiveFontSize,
        FontStyle = style.FontStyle,
        Color = color,
        Alignment = style.Alignment,
        HorizontalOverflow = style.WordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        LineSpacing = 1f,
        RichText = style.RichText,
        SignedDistance = false,
    };
}
