using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The text styles over the distance-field text: size, colour, outline and wrapping per <see cref="MenuTextStyle"/>.
/// Sizes are at the 1280 x 720 reference, large enough to read at 640 x 360.
/// </summary>
public static class MenuText
{
    public static int SizeOf(MenuTextStyle style) => style switch
    {
        MenuTextStyle.Title => 44,
        MenuTextStyle.Heading => 34,
        MenuTextStyle.Body => 32,
        MenuTextStyle.Button => 30,
        MenuTextStyle.Caption => 24,
        _ => 36,
    };

    public static Color ColourOf(MenuTextStyle style) => style switch
    {
        MenuTextStyle.Body or MenuTextStyle.Caption => MenuPalette.TextSoft,
        MenuTextStyle.Number => MenuPalette.Gold,
        _ => MenuPalette.Text,
    };

    /// <summary>Lets <paramref name="symbol"/> shrink from its style's size down to <paramref name="minSize"/> to fit its box.</summary>
    public static KestrelSdfTextSymbol ShrinkToFit(KestrelSdfTextSymbol symbol, int minSize)
    {
        ArgumentNullException.ThrowIfNull(symbol);
        symbol.ShrinkToFit(minSize);
        return symbol;
    }

    /// <summary>Puts a styled text on <paramref name="rect"/>; body text wraps, the others stay on one line.</summary>
    public static KestrelSdfTextSymbol Apply(RectTransform rect, MenuTextStyle style, TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var outline = style is MenuTextStyle.Body or MenuTextStyle.Caption ? 2f : 4f;
        var symbol = TemplateParts.Label(rect, SizeOf(style), colour ?? ColourOf(style), alignment, outline, upperCase: false);
        var text = symbol.SdfTextObject!;
        text.OutlineColor = MenuPalette.TextOutline;
        if (style == MenuTextStyle.Body)
        {
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
        return symbol;
    }
}
