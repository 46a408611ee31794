using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// A leaderboard row in the menus' look: the position in a circle, the emblem, the name, the kart's logo with its
/// level and the score on the right; the player's row is orange. A name shrinks to fit its box and is cut at its
/// edge rather than spill over the row.
/// </summary>
public sealed class HallOfFameSymbolTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/menu/hall_of_fame_row";

    public const float Height = 76f;

    public const float Width = 800f;

    public string Path => AssetId;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Hall of fame row");
        var rect = template.Root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(Width, Height);
        var element = template.Root.AddComponent<LayoutElement>();
        element.MinHeight = Height;
        element.PreferredHeight = Height;
        element.FlexibleWidth = 1f;
        var row = template.Root.AddComponent<HallOfFameSymbol>();
        row.Bg = Layer(template, rect, "Bg", MenuPalette.Row);
        row.HighlightBg = Layer(template, rect, "Highlight", MenuPalette.Primary);

        var left = new Vector2(0f, 0.5f);
        var badge = Rect(template, "Position badge", rect.Transform, left, left, MenuKit.Centre, new Vector2(44f, 0f), new Vector2(56f, 56f));
        var badgeImage = badge.SceneObject.AddComponent<Image>();
        badgeImage.Sprite = MenuSprites.Circle();
        badgeImage.Color = MenuPalette.Secondary;
        row.Position = MenuText.Apply(Stretched(template, "Position", badge.Transform), MenuTextStyle.Heading, TextAnchor.MiddleCenter, MenuPalette.Text);
        var emblem = Rect(template, "Emblem", rect.Transform, left, left, MenuKit.Centre, new Vector2(112f, 0f), new Vector2(56f, 56f));
        row.PlayerImage = Placeholder(emblem, "page_avatar");

        var name = Rect(template, "Name", rect.Transform, Vector2.Zero, Vector2.One, left, new Vector2(152f, 0f), new Vector2(-152f - 340f, -8f));
        var nameSymbol = MenuText.Apply(name, MenuTextStyle.Heading, TextAnchor.MiddleLeft);
        row.Name = nameSymbol;
        var nameText = nameSymbol.SdfTextObject!;
        // Names come from other players: markup in them shows as typed.
        nameText.SupportRichText = false;
        nameText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        nameText.VerticalOverflow = VerticalWrapMode.Truncate;
        nameText.ResizeTextForBestFit = true;
        nameText.ResizeTextMinSize = 16;
        nameText.ResizeTextMaxSize = MenuText.SizeOf(MenuTextStyle.Heading);

        var right = new Vector2(1f, 0.5f);
        var logo = Rect(template, "Kart logo", rect.Transform, right, right, MenuKit.Centre, new Vector2(-290f, 0f), new Vector2(72f, 48f));
        row.KartLogo = Placeholder(logo, "page_garage");
        var level = Rect(template, "Kart level", rect.Transform, right, right, MenuKit.Centre, new Vector2(-226f, 0f), new Vector2(44f, 44f));
        var levelImage = level.SceneObject.AddComponent<Image>();
        levelImage.Sprite = MenuSprites.Circle();
        levelImage.Color = MenuPalette.PanelDeep;
        var levelText = MenuText.Apply(Stretched(template, "Value", level.Transform), MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Gold);
        // The level's symbol sits on the badge, so hiding the level hides its circle too.
        var levelSymbol = level.SceneObject.AddComponent<KestrelSdfTextSymbol>();
        levelSymbol.SdfTextObject = levelText.SdfTextObject;
        row.KartLevel = levelSymbol;
        var score = Rect(template, "Score", rect.Transform, right, right, right, new Vector2(-24f, 0f), new Vector2(170f, 56f));
        row.Score = MenuText.Apply(score, MenuTextStyle.Number, TextAnchor.MiddleRight);
        return template;
    }

    // Until a picture loads (or when a record names none) the image shows a plain icon rather than a white box.
    private static Image Placeholder(RectTransform rect, string icon)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = MenuIcons.Get(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static SceneObject Layer(ObjectTemplate template, RectTransform parent, string name, Color colour)
    {
        var rect = Stretched(template, name, parent.Transform);
        MenuKit.PanelImage(rect, colour).RaycastTarget = false;
        return rect.SceneObject;
    }
}
