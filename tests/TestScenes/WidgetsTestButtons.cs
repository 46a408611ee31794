/*
 * Draws a small gallery of buttons on the HUD layer, with sprites painted in code instead of
 * loaded. Build makes one white panel sprite and passes it to Button and PriceButton, which place
 * an object, stack one child per look through State and hand those children to the button
 * component. Both keep the object inactive until the component's fields are filled. Panel and Coin
 * describe their shapes as distances from an edge, which Shape samples into a texture and Coverage
 * turns into alpha.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The widget scene's buttons in the upper left: one button in each of its three looks (released, held down, not
/// interactable) and a price button that can't afford its price. Each look is a raised rounded panel over a darker
/// lip; the held look sinks onto its lip. TURBOLT_WIDGETS_CAN_AFFORD=1 lets the price button afford its price, for
/// the check that a wrong picture fails.
/// </summary>
internal static class WidgetsTestButtons
{
    public const string CanAffordVariable = "TURBOLT_WIDGETS_CAN_AFFORD";

    /// <summary>Price of the price button, in the soft currency.</summary>
    public const int Price = 1250;

    /// <summary>
    /// Height of the lip left visible under a raised face, in canvas units. The price row's lower
    /// edge is also measured from it.
    /// </summary>
    private const float Lip = 8f;

    private static readonly Look Released = new("#F5C542", "#C98A12", "#FFFFFF", "#6B3E00");
    private static readonly Look Held = new("#E0A92A", "#A96F0A", "#FFF4D6", "#5A3400");
    private static readonly Look Disabled = new("#8C93A3", "#5E6472", "#DADDE4", "#3B404B");
    private static readonly Look Buy = new("#7CD64B", "#4A9A2A", "#FFFFFF", "#1F4D10");
    private static readonly Look BuyHeld = new("#6CC03E", "#3F8424", "#F2FFE9", "#1F4D10");
    private static readonly Look CantAfford = new("#7C8597", "#555D6E", "#E4E7EE", "#2E333D");
    private static readonly Look CantAffordHeld = new("#6E7788", "#4A5262", "#E4E7EE", "#2E333D");

    /// <summary>
    /// Colours are hex strings, parsed when a look is built. The face and lip colours tint the
    /// shared white panel; the other two go to the label's text and its outline.
    /// </summary>
    private sealed record Look(string Face, string LipColour, string Label, string Outline);

    public static void Build(RootUI root)
    {
        var panel = Panel();

        // Positions are offsets from the layer's top left corner, so y is negative going down.
        // Buttons 180 wide placed 200 apart leave gaps of 20.
        Button(root, "Race Button", new Vector2(40f, -40f), panel);
        // Held down as a pointer would, without the press's sound.
        Button(root, "Held Button", new Vector2(240f, -40f), panel).SetDown(true);
        Button(root, "Disabled Button", new Vector2(440f, -40f), panel, startNonInteractable: true);

        var price = PriceButton(root, new Vector2(40f, -160f), panel);
        price.Populate(ResourceUtils.UiResourceType.soft, Price, false);
        // Only the exact value 1 makes the price affordable; an unset variable or a value such as
        // "true" leaves it out of reach.
        price.CanAfford = Environment.GetEnvironmentVariable(CanAffordVariable) == "1";
    }

    private static KestrelButton Button(RootUI root, string name, Vector2 topLeft, Sprite panel, bool startNonInteractable = false)
    {
        var rect = Place(root, name, topLeft, new Vector2(180f, 84f));
        // Switched off before the button component is added, and on again once its states, labels
        // and text are assigned, so the component does not go active half filled.
        rect.SceneObject.SetActive(false);
        var button = rect.SceneObject.AddComponent<KestrelButton>();
        button.StartNonInteractable = startNonInteractable;
        (button.EnabledState, button.EnabledKestrelSdfText) = State(rect, "Enabled", Released, panel, pressed: false, 38);
        (button.PressedState, button.PressedKestrelSdfText) = State(rect, "Pressed", Held, panel, pressed: true, 38);
        (button.DisabledState, button.DisabledKestrelSdfText) = State(rect, "Disabled", Disabled, panel, pressed: false, 38);
        // State gives its labels no text, so the wording is set here, on the enabled label, before
        // the object goes active.
        button.EnabledKestrelSdfText!.text = "Race";
        rect.SceneObject.SetActive(true);
        return button;
    }

    private static KestrelCurrencyButton PriceButton(RootUI root, Vector2 topLeft, Sprite panel)
    {
        var rect = Place(root, "Upgrade Button", topLeft, new Vector2(280f, 124f));
        rect.SceneObject.SetActive(false);
        var button = rect.SceneObject.AddComponent<KestrelCurrencyButton>();
        const int size = 34;
        // The labels go in the upper half of the face in all five looks, which keeps the lower
        // half free for the price row they share.
        var (enabled, enabledLabel) = State(rect, "Enabled", Buy, panel, pressed: false, size, labelTop: true);
        var (pressed, pressedLabel) = State(rect, "Pressed", BuyHeld, panel, pressed: true, size, labelTop: true);
        var (cantAfford, cantAffordLabel) = State(rect, "CantAfford", CantAfford, panel, pressed: false, size, labelTop: true);
        var (cantAffordPressed, cantAffordPressedLabel) = State(rect, "CantAffordPressed", CantAffordHeld, panel, pressed: true, size, labelTop: true);
        var (disabled, disabledLabel) = State(rect, "Disabled", Disabled, panel, pressed: false, size, labelTop: true);
        (button.EnabledState, button.PressedState, button.DisabledState) = (enabled, pressed, disabled);
        (button.CantAffordState, button.CantAffordPressed) = (cantAfford, cantAffordPressed);
        // The label is read from the enabled text and repeated in the can't-afford looks.
        button.EnabledTextObject = enabledLabel.SdfTextObject;
        button.PressedTextObject = pressedLabel.SdfTextObject;
        button.DisabledTextObject = disabledLabel.SdfTextObject;
        // This list takes the label symbols themselves, while the three properties above take the
        // text component inside each symbol.
        button.OtherTextObjects.Add(cantAffordLabel);
        button.OtherTextObjects.Add(cantAffordPressedLabel);
        enabledLabel.text = "Upgrade";
        // Made after the looks, so the row is a later sibling and draws over them. It belongs to
        // the button and not to one look, so it stays when the looks are switched.
        button.CurrencySymbols.Add(CurrencyRow(rect));
        rect.SceneObject.SetActive(true);
        return button;
    }

    /// <summary>The coin and the amount over the lower half of the face, above every look.</summary>
    private static CurrencySymbol CurrencyRow(RectTransform button)
    {
        var row = RectTransform.Create("Price", button);
        // On the 124 high button the row runs from 18 to 62 above the bottom edge. A raised face
        // covers 8 to 124, so the row stays within its lower half.
        row.Stretch(new Vector2(0f, Lip + 10f), new Vector2(0f, -62f));

        var coin = RectTransform.Create("Coin", row);
        coin.AnchorMin = coin.AnchorMax = new Vector2(0.5f, 0.5f);
        coin.AnchoredPosition = new Vector2(-44f, 0f);
        coin.SizeDelta = new Vector2(40f, 40f);
        var icon = coin.SceneObject.AddComponent<Image>();
        icon.Sprite = Coin();

        var amount = RectTransform.Create("Amount", row);
        amount.AnchorMin = amount.AnchorMax = new Vector2(0.5f, 0.5f);
        // With centred pivots the coin spans -64 to -24 and the amount -14 to 116 about the row's
        // middle. The left aligned number therefore starts 10 units after the coin, whatever its
        // length.
        amount.AnchoredPosition = new Vector2(51f, 0f);
        amount.SizeDelta = new Vector2(130f, 44f);
        var text = Label(amount, 36, "#FFFFFF", "#1A1D24", TextAnchor.MiddleLeft);

        var symbol = row.SceneObject.AddComponent<CurrencySymbol>();
        symbol.ResourceType = ResourceUtils.UiResourceType.soft;
        symbol.icon = icon;
        symbol.amount = text;
        symbol.defaultColour = Color.White;
        symbol.cantAffordColour = Color.ParseHex("#FF5A4E");
        return symbol;
    }

    private static RectTransform Place(RootUI root, string name, Vector2 topLeft, Vector2 size)
    {
        var rect = RectTransform.Create(name);
        // Anchors and pivot share the top left corner, so the position given is that of the
        // button's own top left corner. The price button at (40, -160), sized 280 by 124, reaches
        // down to -284.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = topLeft;
        rect.SizeDelta = size;
        root.AddSceneObjectToLayer(rect.SceneObject, root.HudLayer);
        return rect;
    }

    /// <summary>
    /// One look: the lip, the face raised above it (sunk onto it when pressed), a soft highlight on the face's upper
    /// half and the label.
    /// </summary>
    private static (SceneObject State, KestrelSdfTextSymbol Label) State(RectTransform button, string name, Look look, Sprite panel, bool pressed, int fontSize, bool labelTop = false)
    {
        var state = RectTransform.Create(name, button);
        state.Stretch();

        // Created before the face and at the button's full size, so the face covers it except for
        // the strip left free at the bottom.
        var lip = RectTransform.Create("Lip", state);
        lip.Stretch();
        Rounded(lip, panel, Color.ParseHex(look.LipColour));

        var face = RectTransform.Create("Face", state);
        // Both cases keep the face the same height and only shift it by 6. On an 84 high button
        // the face covers 8 to 84 when raised and 2 to 78 when pressed. The highlight and label
        // are its children and move with it.
        face.Stretch(pressed ? new Vector2(0f, 2f) : new Vector2(0f, Lip), pressed ? new Vector2(0f, -(Lip - 2f)) : Vector2.Zero);
        Rounded(face, panel, Color.ParseHex(look.Face));

        var shine = RectTransform.Create("Shine", face);
        shine.Stretch(new Vector2(6f, 0f), new Vector2(-6f, -5f));
        // Must follow Stretch, which sets the anchors to the whole face. The highlight then starts
        // at 60% of the face's height and ends 5 units below its top.
        shine.AnchorMin = new Vector2(0f, 0.6f);
        Rounded(shine, panel, new Color(1f, 1f, 1f, 0.16f));

        var labelRect = RectTransform.Create("Label", face);
        if (labelTop)
        {
            labelRect.Stretch(new Vector2(8f, 0f), new Vector2(-8f, -6f));
            // Set after Stretch for the same reason as the highlight's anchor. On the price
            // button's raised face the label's lower edge comes to 66, just above the price row's
            // top at 62.
            labelRect.AnchorMin = new Vector2(0f, 0.5f);
        }
        else
        {
            labelRect.Stretch(new Vector2(8f, 0f), new Vector2(-8f, 0f));
        }
        var label = Label(labelRect, fontSize, look.Label, look.Outline, TextAnchor.MiddleCenter);
        return (state.SceneObject, label);
    }

    private static KestrelSdfTextSymbol Label(RectTransform rect, int fontSize, string colour, string outline, TextAnchor alignment)
    {
        var text = rect.SceneObject.AddComponent<SdfText>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = Color.ParseHex(colour);
        text.OutlineColor = Color.ParseHex(outline);
        text.OutlineWidth = 2f;
        var symbol = rect.SceneObject.AddComponent<KestrelSdfTextSymbol>();
        // Links the symbol to the text beside it. PriceButton reads this property back to fill the
        // button's text objects, so it must be set before the symbol is returned.
        symbol.SdfTextObject = text;
        return symbol;
    }

    private static void Rounded(RectTransform rect, Sprite panel, Color colour)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = panel;
        // Slicing stretches only the middle of the panel sprite and relies on the border given in
        // Panel.
        image.Type = ImageType.Sliced;
        image.Color = colour;
    }

    /// <summary>A white rounded square, sliced so that its corners keep their radius at any size.</summary>
    private static Sprite Panel()
    {
        const int size = 64;
        const float radius = 22f;
        var texture = Shape("Rounded Panel", size, (x, y) =>
        {
            // Distance outside the rounded square, in texels; negative inside.
            var qx = Math.Abs(x - size / 2f) - (size / 2f - radius);
            var qy = Math.Abs(y - size / 2f) - (size / 2f - radius);
            // Signed distance to the edge. The corner texel at (0.5, 0.5) has qx and qy of 21.5,
            // giving 30.4 - 22 = 8.4 and no coverage. The texel at (0.5, 32.5) has 21.5 and -9.5,
            // giving -0.5 and full coverage.
            var outside = new Vector2(Math.Max(qx, 0f), Math.Max(qy, 0f)).Length() + Math.Min(Math.Max(qx, qy), 0f) - radius;
            return new Color(1f, 1f, 1f, Coverage(outside));
        });
        // Must be at least the radius of 22, or part of the curve would fall in the stretched
        // area. At 26 a side, 12 of the 64 texels are left to stretch.
        const float border = 26f;
        return Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(border));
    }

    /// <summary>A gold coin with a darker rim and a raised centre.</summary>
    private static Sprite Coin()
    {
        const int size = 64;
        var rim = Color.ParseHex("#B9770E");
        var gold = Color.ParseHex("#FFD24D");
        var centre = Color.ParseHex("#F5B82E");
        var texture = Shape("Coin", size, (x, y) =>
        {
            var d = new Vector2(x - size / 2f, y - size / 2f).Length();
            // The larger limit is tested first: beyond 26 texels from the centre is rim, from
            // there in to 16 is gold, and the rest is centre.
            var colour = d > 26f ? rim : d > 16f ? gold : centre;
            // The coin's edge lies at 31 texels, so alpha falls from 1 at 30.5 to 0 at 31.5,
            // inside the texture's half width of 32.
            return colour with { A = Coverage(d - 31f) };
        });
        return Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Texels sampled at their centres.</summary>
    private static Texture2D Shape(string name, int size, Func<float, float, Color> colourAt)
    {
        // Clamping keeps filtering at one border from blending in texels of the opposite one.
        var texture = new Texture2D(size, size) { Name = name, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The half texel offset makes the shapes symmetric: columns 0 and 63 sample at 0.5
                // and 63.5, both 31.5 from the centre at 32.
                pixels[y * size + x] = (Color32)colourAt(x + 0.5f, y + 0.5f);
            }
        }
        texture.SetPixels32(pixels);
        // Uploads the pixels set above; without it the texture that is drawn would not show them.
        texture.Apply();
        return texture;
    }

    /// <summary>A one-texel soft edge: full inside, none outside.</summary>
    private static float Coverage(float outside) => Math.Clamp(0.5f - outside, 0f, 1f);
}
