using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The garage's small badges around the kart: the driver's name with the level star and xp bar (beside the paint
/// button), and the column of the kart's three passive slots down its left edge, each holding up its tooltip.
/// </summary>
public static class GarageBadgesTemplate
{
    public static readonly Vector2 LevelSize = new(300f, 64f);

    public static readonly Vector2 PassiveSize = new(56f, 56f);

    private const float PassiveGap = 8f;

    /// <summary>The name-and-level badge, its top left at <paramref name="position"/> from the parent's top left.</summary>
    public static GarageLevelSymbol Level(ObjectTemplate template, Transform parent, Vector2 position)
    {
        var topLeft = new Vector2(0f, 1f);
        var badge = Rect(template, "Garage level", parent, topLeft, topLeft, topLeft, position, LevelSize);
        PanelImage(badge, MenuPalette.Row);
        LiesOver.On(badge.SceneObject, "the level badge stands on the kart's picture, which turns the kart when dragged");
        var symbol = badge.SceneObject.AddComponent<GarageLevelSymbol>();
        symbol.SpannerIcon = Icon(template, badge.Transform, "gear", Vector2.Zero, new Vector2(40f, 40f));
        var spanner = symbol.SpannerIcon.SceneObject.GetComponent<RectTransform>()!;
        spanner.AnchorMin = spanner.AnchorMax = new Vector2(0f, 0.5f);
        spanner.AnchoredPosition = new Vector2(28f, 0f);
        symbol.PlayerName = MenuText.Apply(Rect(template, "Name", badge.Transform, new Vector2(0f, 0.5f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(56f, -2f), new Vector2(-124f, 0f)), MenuTextStyle.Body, TextAnchor.MiddleLeft);

        // The level element shows the number and the xp fill; the badge's own text holds the name.
        var element = badge.SceneObject.AddComponent<PlayerLevelElement>();
        var track = Rect(template, "Xp bar", badge.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(56f, -16f), new Vector2(LevelSize.X - 124f, 10f));
        var back = track.SceneObject.AddComponent<Image>();
        back.Sprite = MenuSprites.BarBack();
        back.Type = ImageType.Sliced;
        back.Color = MenuPalette.PanelDeep;
        var fill = Rect(template, "Fill", track.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-4f, -4f));
        element.FillImage = fill.SceneObject.AddComponent<Image>();
        element.FillImage.Color = MenuPalette.Gain;
        element.FillImage.Type = ImageType.Filled;
        element.FillImage.FillMethod = FillMethod.Horizontal;
        element.FillImage.FillOrigin = 0;
        element.FillImage.FillAmount = PlayerLevelElement.MinFill;
        var star = Icon(template, badge.Transform, "xp", Vector2.Zero, new Vector2(52f, 52f));
        var starRect = star.SceneObject.GetComponent<RectTransform>()!;
        starRect.AnchorMin = starRect.AnchorMax = new Vector2(1f, 0.5f);
        starRect.AnchoredPosition = new Vector2(-34f, 0f);
        element.PlayerLevel = MenuText.Apply(Rect(template, "Level", star.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, -1f), Vector2.Zero), MenuTextStyle.Number);
        symbol.Level = element;
        return symbol;
    }

    /// <summary>The three passive slots stacked upwards from <paramref name="bottomLeft"/>, the first at the bottom.</summary>
    public static KartPassiveSymbol[] Passives(ObjectTemplate template, Transform parent, Vector2 bottomLeft)
    {
        var slots = new KartPassiveSymbol[3];
        for (var i = 0; i < slots.Length; i++)
        {
            var position = bottomLeft + new Vector2(0f, i * (PassiveSize.Y + PassiveGap));
            slots[i] = Passive(template, parent, (KartPassiveSymbol.PassiveNumber)i, position);
        }
        return slots;
    }

    private static KartPassiveSymbol Passive(ObjectTemplate template, Transform parent, KartPassiveSymbol.PassiveNumber number, Vector2 position)
    {
        var slot = Rect(template, "Passive " + ((int)number + 1), parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, position, PassiveSize);
        PanelImage(slot, MenuPalette.Row);
        var symbol = slot.SceneObject.AddComponent<KartPassiveSymbol>();
        symbol.number = number;
        var mark = Icon(template, slot.Transform, "lock", Vector2.Zero, new Vector2(32f, 32f));
        symbol.LockedState = mark.SceneObject;
        symbol.images = [mark];

        // The tooltip opens to the slot's right, over the kart, only while the slot is held.
        var tip = Rect(template, "Tooltip", slot.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(260f, 48f));
        PanelImage(tip, MenuPalette.Panel);
        symbol.TooltipText = MenuText.Apply(Rect(template, "Text", tip.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-16f, -8f)), MenuTextStyle.Caption, TextAnchor.MiddleLeft);
        symbol.TooltipText.text = "Passive slot " + ((int)number + 1);
        tip.SceneObject.SetActive(false);
        symbol.Tooltip = tip.SceneObject;
        return symbol;
    }
}
