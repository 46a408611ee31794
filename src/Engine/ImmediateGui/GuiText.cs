using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

internal static class GuiText
{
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
