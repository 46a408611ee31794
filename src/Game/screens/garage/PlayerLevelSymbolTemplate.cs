/*
 * Builds the object tree for a PlayerLevelSymbol in code. Build lays a track and its fill on a
 * root of fixed size, calls End once for each disc with its number, and assigns the fill and both
 * labels to the symbol's fields, through which PlayerLevelSymbol later drives them. No level is
 * set here: the bar starts at 0 and the labels get their numbers when the symbol refreshes.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The plain level bar for screens that want one: a rounded trough with a green left-to-right fill, the current
/// level in a blue disc at its left end and the next level in a gold disc at its right end.
/// </summary>
public static class PlayerLevelSymbolTemplate
{
    public static readonly Vector2 Size = new(360f, 60f);

    private const float Disc = 56f;

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(PlayerLevelSymbol));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Centre;
        rect.AnchorMax = Centre;
        rect.SizeDelta = Size;
        var symbol = root.AddComponent<PlayerLevelSymbol>();

        // 360 less one disc of 56 makes the track 304 long, so that each end lies under the centre
        // of a disc.
        var track = Rect(template, "Track", root.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(Size.X - Disc, 24f));
        var back = track.SceneObject.AddComponent<Image>();
        back.Sprite = MenuSprites.BarBack();
        back.Type = ImageType.Sliced;
        back.Color = MenuPalette.PanelDeep;
        var fill = Rect(template, "Fill", track.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, -10f));
        var filler = fill.SceneObject.AddComponent<Image>();
        filler.Color = MenuPalette.Gain;
        // PlayerLevelSymbol sets FillAmount only on a filled image; with another type it would
        // scale the rect.
        filler.Type = ImageType.Filled;
        filler.FillMethod = FillMethod.Horizontal;
        filler.FillOrigin = 0;
        filler.FillAmount = 0f;
        symbol.Filler = filler;

        symbol.LevelText = End(template, root.Transform, "Level", new Vector2(0f, 0.5f), MenuPalette.Secondary);
        symbol.NextLevelText = End(template, root.Transform, "Next level", new Vector2(1f, 0.5f), MenuPalette.Primary);
        return template;
    }

    private static KestrelSdfTextSymbol End(ObjectTemplate template, Transform parent, string name, Vector2 anchor, Color colour)
    {
        // Moved inwards by half a disc, 28 from the edge, so that the disc stays within the root.
        var disc = Rect(template, name + " disc", parent, anchor, anchor, Centre, new Vector2(anchor.X < 0.5f ? Disc / 2f : -Disc / 2f, 0f), new Vector2(Disc, Disc));
        var image = disc.SceneObject.AddComponent<Image>();
        image.Sprite = MenuSprites.Circle();
        image.Color = colour;
        return MenuText.Apply(Rect(template, name, disc.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Number);
    }
}
