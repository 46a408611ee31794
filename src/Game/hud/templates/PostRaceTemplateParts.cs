/*
 * Supplies building blocks for panels: rounded backgrounds, text cells, badges, card tiles,
 * buttons and animation steps. The layout methods build on each other, with Rounded painting
 * backgrounds and Cell placing text by fractions of its parent's width. FadeInStep and RevealStep
 * create a step object carrying its own sequencer and share ScaleFrom for the growth. They only
 * parent that object under the chain's transform, so the caller must still add the returned step
 * to the chain's list of steps. Badges and tooltips are handed back hidden.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>Pieces the post-race panels share: rounded panels, stat rows, record badges, card widgets, the continue button.</summary>
internal static class PostRaceTemplateParts
{
    public static readonly Color PanelColour = new(0.05f, 0.08f, 0.2f, 0.9f);
    public static readonly Color RowColour = new(0.12f, 0.18f, 0.38f, 0.85f);
    public static readonly Color LabelColour = new(0.7f, 0.8f, 1f, 1f);
    public static readonly Color ContinueColour = new(0.2f, 0.78f, 0.28f, 1f);
    public static readonly Color BadgeColour = new(1f, 0.84f, 0.1f, 1f);
    public static readonly Color CardColour = new(0.22f, 0.34f, 0.7f, 1f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Returns the image so that a caller can also use it as a button's target graphic, as Card
    /// does.
    /// </summary>
    public static RoundedImage Rounded(RectTransform rect, Color colour, float corner)
    {
        var image = rect.SceneObject.AddComponent<RoundedImage>();
        image.cornerRadius = corner;
        image.Color = colour;
        return image;
    }

    /// <summary>A text filling <paramref name="parent"/> from <paramref name="left"/> to <paramref name="right"/> of its width.</summary>
    public static KestrelSdfTextSymbol Cell(ObjectTemplate template, string name, Transform parent, float left, float right, int size, Color colour, TextAnchor anchor, string text = "")
    {
        // The anchors carry the fractions and the size is zero, so the cell follows the parent's
        // width: 0.5 to 1 gives the right half at any size.
        var rect = Rect(template, name, parent, new Vector2(left, 0f), new Vector2(right, 1f), Centre, Vector2.Zero, Vector2.Zero);
        var label = Label(rect, size, colour, anchor, 2f, upperCase: false);
        label.SdfTextObject!.Value = text;
        return label;
    }

    /// <summary>A small "NEW RECORD" pill at the right end of a cell, hidden until shown.</summary>
    public static SceneObject RecordBadge(ObjectTemplate template, string name, Transform parent, Vector2 anchor)
    {
        // Centred on the anchor point and fixed at 74 by 20, so half of it reaches past the parent
        // if the anchor lies on an edge. The radius of 10 is half the height, giving round ends.
        var badge = Rect(template, name, parent, anchor, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(74f, 20f));
        Rounded(badge, BadgeColour, 10f);
        var text = Rect(template, "Text", badge.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var label = Label(text, 13, OutlineColour, TextAnchor.MiddleCenter, 0f, upperCase: true);
        label.SdfTextObject!.Value = "NEW RECORD";
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>A card widget: a rounded tile with its label and level, and a tooltip above it, made a tile by <paramref name="makeTile"/>.</summary>
    public static ICardTile Card(ObjectTemplate template, string name, Transform parent, Vector2 position, Vector2 size, CardTileMaker makeTile)
    {
        // Anchored to the middle of the parent's left edge, so position.X is the distance from
        // there to the tile's left side.
        var tile = Rect(template, name, parent, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), position, size);
        var button = tile.SceneObject.AddComponent<Button>();
        button.TargetGraphic = Rounded(tile, CardColour, 10f);
        // The level band spans the tile's width and takes its bottom 24 units, which the label
        // below has to clear.
        var band = Rect(template, "Level", tile.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 24f));
        Rounded(band, AccentColour, 8f);
        var levelText = Cell(template, "LevelText", band.Transform, 0f, 1f, 16, OutlineColour, TextAnchor.MiddleCenter);
        // Shrinking by 28 and lifting by 10 leaves 14 + 10 = 24 units below, just the level band,
        // and 14 - 10 = 4 above. On a tile 100 high the label runs from 24 to 96. Change the
        // band's height and these numbers together.
        var label = Rect(template, "Label", tile.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 10f), new Vector2(-8f, -28f));
        var nameText = Label(label, 14, TextColour, TextAnchor.MiddleCenter, 1.5f, upperCase: true);
        // Its bottom edge sits 6 units above the tile's top, so it lies outside the tile's own
        // rectangle.
        var tooltip = Rect(template, "Tooltip", tile.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(150f, 40f));
        Rounded(tooltip, StripColour, 8f);
        var tip = Cell(template, "Text", tooltip.Transform, 0f, 1f, 14, TextColour, TextAnchor.MiddleCenter);
        tip.SdfTextObject!.Value = "Level up in the garage";
        // Called once all the parts exist, because the maker receives them as arguments. The
        // tooltip is still active at this point and is hidden right after.
        var card = makeTile(tile.SceneObject, button, nameText, levelText, tooltip.SceneObject);
        tooltip.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>A green slanted button whose click calls <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button ActionButton(ObjectTemplate template, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Color colour, EngineObject target, string method)
    {
        // The colour is the caller's choice; the button is green only when given one such as
        // ContinueColour.
        var rect = Rect(template, name, parent, anchor, anchor, Centre, position, size);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = Slanted(rect, colour, 18f);
        var label = Rect(template, "Label", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 2f), Vector2.Zero);
        Label(label, 30, TextColour, TextAnchor.MiddleCenter, 3f, upperCase: true).SdfTextObject!.Value = text;
        // The method is bound by its name as a string, so renaming it does not update the call
        // unless the caller passes nameof.
        button.OnClick.AddCall(target, method);
        return button;
    }

    /// <summary>A chain step that fades <paramref name="target"/> in as it grows from <paramref name="fromScale"/>.</summary>
    public static UIAnimChainStep FadeInStep(ObjectTemplate template, string name, Transform chain, SceneObject target, float seconds, float fromScale)
    {
        // The step and its sequencer share one object, while the animation acts on a different
        // one, the target.
        var step = template.CreateChild(name, chain).AddComponent<UIAnimChainStep>();
        // Fade and scale belong to one appended step, so they run together over the same seconds.
        // The target is not deactivated here, unlike in RevealStep.
        step.animSequencer = UIAnimSequencerBuilder.On(step.SceneObject)
            .Append(target, seconds, s => s.Fade(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Alpha = 0f;
                a.Ease.Ease = Ease.OutQuad;
            }).Scale(a => ScaleFrom(a, fromScale)))
            .Build();
        return step;
    }

    /// <summary>
    /// A chain step that shows <paramref name="target"/>, hidden until then, growing from <paramref name="fromScale"/>:
    /// left out of the chain, the target never shows.
    /// </summary>
    public static UIAnimChainStep RevealStep(ObjectTemplate template, string name, Transform chain, SceneObject target, float seconds, float fromScale)
    {
        var step = template.CreateChild(name, chain).AddComponent<UIAnimChainStep>();
        // Playing the step activates the target, which undoes the SetActive(false) below; the two
        // lines belong together.
        step.activateOnPlay.Add(target);
        step.animSequencer = UIAnimSequencerBuilder.On(step.SceneObject)
            .Append(target, seconds, s => s.Scale(a => ScaleFrom(a, fromScale)))
            .Build();
        target.SetActive(false);
        return step;
    }

    /// <summary>
    /// Sets the starting scale, with depth kept at 1. From 0.6 the target begins at 60 percent,
    /// grows slightly past full size because of OutBack, and settles at its own scale.
    /// </summary>
    private static void ScaleFrom(UIAnimScaleAction action, float scale)
    {
        action.Direction = StepDirections.InFrom;
        action.Scale = new Vector3(scale, scale, 1f);
        action.Ease.Ease = Ease.OutBack;
    }
}
