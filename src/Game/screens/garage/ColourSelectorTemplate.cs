/*
 * Builds the paint pop-up's objects and wires them together, leaving colours and selection to
 * ColourSelector.Populate. Build puts the selector on the holder and the toggle group on the
 * popup, then adds the swatches in strip order. Populate joins the toggles to that group and pairs
 * item k with colour k, so list order decides which paint a swatch offers.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>The garage's paint pop-up: a strip of round swatches in one toggle group, the chosen one ringed.</summary>
public static class ColourSelectorTemplate
{
    public const int Swatches = 6;
    public const float SwatchSize = 44f;

    /// <summary>Fills <paramref name="popup"/> with the swatches and returns the selector, placed on <paramref name="holder"/>.</summary>
    public static ColourSelector Build(ObjectTemplate template, SceneObject holder, RectTransform popup)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(popup);
        var selector = holder.AddComponent<ColourSelector>();
        selector.popup = popup.SceneObject;
        selector.itemGroup = popup.SceneObject.AddComponent<ToggleGroup>();
        var width = popup.SizeDelta.X;
        // Leaves 12 units free at each end and centres a swatch in each step: a width of 324 gives
        // steps of 50 and centres from -125 to 125. Below 288 the step is under SwatchSize and
        // neighbours overlap.
        var step = (width - 24f) / Swatches;
        for (var k = 0; k < Swatches; k++)
        {
            var x = -width * 0.5f + 12f + step * (k + 0.5f);
            selector.items.Add(Swatch(template, popup.Transform, k, new Vector2(x, 0f)));
        }
        return selector;
    }

    private static ColourSelectorItem Swatch(ObjectTemplate template, Transform parent, int index, Vector2 position)
    {
        var rect = Centred(template, "Swatch " + index, parent, position, new Vector2(SwatchSize, SwatchSize));
        var ring = rect.SceneObject.AddComponent<Image>();
        ring.Sprite = MenuSprites.Circle();
        ring.Color = new Color(0f, 0f, 0f, 0f);
        // Made before the paint disc so that it lies behind it: at 52 against 38 units across, a
        // gold rim of 7 shows.
        var chosen = Rect(template, "Chosen", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(8f, 8f));
        var chosenImage = chosen.SceneObject.AddComponent<Image>();
        chosenImage.Sprite = MenuSprites.Circle();
        chosenImage.Color = MenuPalette.Gold;
        chosenImage.RaycastTarget = false;
        var paint = Rect(template, "Paint", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-6f, -6f));
        var paintImage = paint.SceneObject.AddComponent<Image>();
        paintImage.Sprite = MenuSprites.Circle();
        var toggle = rect.SceneObject.AddComponent<AnimSequencerToggle>();
        toggle.TargetGraphic = paintImage;
        toggle.activeWhileOn.Add(chosen.SceneObject);
        FocusMark.On(toggle);
        var item = rect.SceneObject.AddComponent<ColourSelectorItem>();
        // Must be set before the item's Start, which reads toggler once to attach its listener.
        item.toggler = toggle;
        item.colorImage = paintImage;
        return item;
    }
}
