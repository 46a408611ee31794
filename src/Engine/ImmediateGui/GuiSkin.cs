/*
 * Holds a style for each kind of control, a fallback font and a selection colour, and builds the
 * engine's default look. CreateDefault first makes flat textures with Solid, then passes them to
 * Make, Buttonlike, Field or plain initialisers, so several styles share one texture object. A
 * GuiSystem starts with such a skin, and GuiState takes the system's skin again whenever a handler
 * begins a pass. Styles are mutable and held by reference, so changing one affects all later uses
 * of it through this skin.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>The styles each kind of control uses unless it is given one, and the font for styles without their own.</summary>
public sealed class GuiSkin
{
    /// <summary>
    /// GuiText.FontOf asks the style first, then this property on the current system's skin, then
    /// Font.Default; null here therefore means the default font.
    /// </summary>
    public Font? Font { get; set; }

    /// <summary>
    /// A new skin's styles start blank: no background, black text, no padding and sizes taken from
    /// content.
    /// </summary>
    public GuiStyle Box { get; set; } = new();

    public GuiStyle Label { get; set; } = new();

    public GuiStyle Button { get; set; } = new();

    public GuiStyle Toggle { get; set; } = new();

    public GuiStyle TextField { get; set; } = new();

    public GuiStyle TextArea { get; set; } = new();

    public GuiStyle HorizontalSlider { get; set; } = new();

    public GuiStyle HorizontalSliderThumb { get; set; } = new();

    public GuiStyle VerticalScrollbar { get; set; } = new();

    public GuiStyle VerticalScrollbarThumb { get; set; } = new();

    public GuiStyle HorizontalScrollbar { get; set; } = new();

    public GuiStyle HorizontalScrollbarThumb { get; set; } = new();

    public GuiStyle ScrollView { get; set; } = new();

    /// <summary>Drawn over the selected characters of the focused text control.</summary>
    public Color SelectionColor { get; set; } = new(0.24f, 0.49f, 0.91f, 0.45f);

    /// <summary>The engine's default look: dark translucent boxes, grey buttons, light text; flat one-pixel textures.</summary>
    public static GuiSkin CreateDefault()
    {
        // An alpha of 0.75 lets the scene show through the box; the button and field colours below
        // give no alpha.
        var box = Solid(new Color(0.1f, 0.1f, 0.1f, 0.75f));
        var button = Solid(new Color(0.35f, 0.35f, 0.35f));
        var buttonHover = Solid(new Color(0.45f, 0.45f, 0.45f));
        var buttonActive = Solid(new Color(0.22f, 0.22f, 0.22f));
        var buttonOn = Solid(new Color(0.2f, 0.4f, 0.65f));
        var field = Solid(new Color(0.12f, 0.12f, 0.12f));
        var fieldFocus = Solid(new Color(0.16f, 0.16f, 0.2f));
        var track = Solid(new Color(0.18f, 0.18f, 0.18f, 0.9f));
        var thumb = Solid(new Color(0.55f, 0.55f, 0.55f));
        var light = new Color(0.9f, 0.9f, 0.9f);
        // Initialisers such as Normal = { ... } change the state object that GuiStyle has already
        // created. States not listed keep a null background and black text, because StateFor
        // returns the chosen state without falling back to Normal.
        return new GuiSkin
        {
            Box = Make("box", box, light, TextAnchor.UpperCenter, new RectOffset(4, 4, 4, 4), new RectOffset(4, 4, 4, 4)),
            Label = new GuiStyle
            {
                Name = "label", Normal = { TextColor = light }, WordWrap = true, StretchWidth = true,
                Padding = new RectOffset(2, 2, 3, 3), Margin = new RectOffset(4, 4, 2, 2),
            },
            Button = Buttonlike("button", button, buttonHover, buttonActive, buttonOn, light),
            Toggle = Buttonlike("toggle", button, buttonHover, buttonActive, buttonOn, light),
            TextField = Field("textfield", field, fieldFocus, light, wrap: false),
            TextArea = Field("textarea", field, fieldFocus, light, wrap: true),
            HorizontalSlider = new GuiStyle { Name = "horizontalslider", Normal = { Background = track }, FixedHeight = 12, Margin = new RectOffset(4, 4, 4, 4) },
            HorizontalSliderThumb = new GuiStyle { Name = "horizontalsliderthumb", Normal = { Background = thumb }, Hover = { Background = buttonHover }, Active = { Background = buttonActive }, FixedWidth = 12, FixedHeight = 12 },
            VerticalScrollbar = new GuiStyle { Name = "verticalscrollbar", Normal = { Background = track }, FixedWidth = 10, StretchHeight = true },
            VerticalScrollbarThumb = new GuiStyle { Name = "verticalscrollbarthumb", Normal = { Background = thumb }, FixedWidth = 10 },
            HorizontalScrollbar = new GuiStyle { Name = "horizontalscrollbar", Normal = { Background = track }, FixedHeight = 10, StretchWidth = true },
            HorizontalScrollbarThumb = new GuiStyle { Name = "horizontalscrollbarthumb", Normal = { Background = thumb }, FixedHeight = 10 },
            ScrollView = new GuiStyle { Name = "scrollview" },
        };
    }

    /// <summary>
    /// Fills the Normal state only, which suits a style that is drawn the same whatever the pointer
    /// does.
    /// </summary>
    private static GuiStyle Make(string name, Texture background, Color text, TextAnchor alignment, RectOffset padding, RectOffset margin) => new()
    {
        Name = name,
        Normal = { Background = background, TextColor = text },
        Alignment = alignment,
        Padding = padding,
        Margin = margin,
    };

    /// <summary>
    /// Sets all eight states, since none inherits from another. StateFor tests active, then
    /// focused, then hover, so a focused button keeps its normal look under the pointer. Active and
    /// OnActive share a texture: a pressed toggle looks the same whether it is on or off.
    /// </summary>
    private static GuiStyle Buttonlike(string name, Texture normal, Texture hover, Texture active, Texture on, Color text) => new()
    {
        Name = name,
        Normal = { Background = normal, TextColor = text },
        Hover = { Background = hover, TextColor = Color.White },
        Active = { Background = active, TextColor = Color.White },
        Focused = { Background = normal, TextColor = text },
        OnNormal = { Background = on, TextColor = text },
        OnHover = { Background = on, TextColor = Color.White },
        OnActive = { Background = active, TextColor = Color.White },
        OnFocused = { Background = on, TextColor = text },
        Alignment = TextAnchor.MiddleCenter,
        Padding = new RectOffset(6, 6, 3, 3),
        Margin = new RectOffset(4, 4, 4, 4),
    };

    /// <summary>
    /// Hover repeats Normal so that pointing at a field changes nothing, while Active and Focused
    /// match so the look holds from press to focus. Rich text is off so that typed tags count as
    /// ordinary characters. Only wrap separates the text area from the one-line field.
    /// </summary>
    private static GuiStyle Field(string name, Texture normal, Texture focused, Color text, bool wrap) => new()
    {
        Name = name,
        Normal = { Background = normal, TextColor = text },
        Hover = { Background = normal, TextColor = text },
        Active = { Background = focused, TextColor = Color.White },
        Focused = { Background = focused, TextColor = Color.White },
        Alignment = TextAnchor.UpperLeft,
        WordWrap = wrap,
        RichText = false,
        Padding = new RectOffset(3, 3, 3, 3),
        Margin = new RectOffset(4, 4, 2, 2),
    };

    /// <summary>A 1 x 1 texture of <paramref name="color"/>.</summary>
    public static Texture2D Solid(Color color)
    {
        // One pixel is enough because a background is stretched over its rectangle. A new texture
        // is made on each call, so keep the result instead of calling this while drawing.
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, color);
        texture.Apply();
        return texture;
    }
}
