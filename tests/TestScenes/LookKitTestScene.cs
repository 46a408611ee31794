/*
 * Lays out a sample sheet of the menu kit's parts and puts it on the HUD. Build creates the canvas
 * root first, because the sheet is added through it, then hands over the root of the template that
 * Sheet returns. Sheet parents each part under that template's root or under a panel made earlier
 * in the method, so a panel has to exist before its contents. Positions are fixed offsets.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the look kit's window test: every icon on a panel, the button looks (with the selection rim on
/// the first), a list row, a badge, a bar and each text style.
/// </summary>
internal static class LookKitTestScene
{
    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        root.AddTemplateToHud(Sheet().Root);
    }

    private static ObjectTemplate Sheet()
    {
        var template = new ObjectTemplate("Look kit");
        var screen = template.Root.AddComponent<RectTransform>();
        screen.StretchToParent();
        Fill(screen, MenuPalette.PanelDeep);

        var icons = MenuKit.Panel(template, "Icons", template.Root.Transform, new Vector2(-300f, 120f), new Vector2(620f, 420f));
        // Fills rows of five from the top left, 112 apart across and 100 down: index 7 gives
        // column 2, row 1, at (0, 50). A longer name list adds rows downwards without resizing the
        // panel.
        for (var i = 0; i < MenuIcons.Names.Count; i++)
        {
            var column = i % 5;
            var row = i / 5;
            MenuKit.Icon(template, icons.Transform, MenuIcons.Names[i], new Vector2(-224f + column * 112f, 150f - row * 100f), new Vector2(88f, 88f));
        }

        var anchor = MenuKit.Centre;
        var looks = new (MenuButtonLook Look, string Label)[] { (MenuButtonLook.Primary, "PLAY"), (MenuButtonLook.Secondary, "GARAGE"), (MenuButtonLook.Pressed, "PRESSED"), (MenuButtonLook.Disabled, "LOCKED") };
        for (var i = 0; i < looks.Length; i++)
        {
            var parts = MenuKit.LabelledButton(template, template.Root.Transform, looks[i].Label, looks[i].Look, looks[i].Label, anchor, new Vector2(-450f + i * 290f, -220f));
            if (i == 0)
            {
                Navigation(template.Root, null, parts.Button);
            }
        }

        var card = MenuKit.Panel(template, "Card", template.Root.Transform, new Vector2(330f, 120f), new Vector2(540f, 420f));
        var styles = new (MenuTextStyle Style, string Text)[]
        {
            (MenuTextStyle.Title, "TITLE"), (MenuTextStyle.Heading, "Heading"), (MenuTextStyle.Body, "Body text reads well"),
            (MenuTextStyle.Button, "BUTTON"), (MenuTextStyle.Caption, "Caption and small print"), (MenuTextStyle.Number, "12,500"),
        };
        for (var i = 0; i < styles.Length; i++)
        {
            // The anchors span the card's top edge, so the width of -60 is relative to it: 540 -
            // 60 = 480. The sixth line starts 288 down and ends at 336, above the bar, which
            // begins 364 down; a seventh would overlap it.
            var line = Rect(template, styles[i].Text, card.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -28f - i * 52f), new Vector2(-60f, 48f));
            MenuText.Apply(line, styles[i].Style, TextAnchor.MiddleLeft).SdfTextObject!.Value = styles[i].Text;
        }
        MenuKit.Badge(template, card.Transform, Vector2.One, new Vector2(-16f, -16f), "5");
        var back = Rect(template, "Bar", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), MenuKit.Centre, new Vector2(0f, 40f), new Vector2(440f, 32f));
        var trough = back.SceneObject.AddComponent<Image>();
        trough.Sprite = MenuSprites.BarBack();
        trough.Type = ImageType.Sliced;
        // The fill's size comes from its anchors alone, as its own size is zero: 0.65 of the 440
        // wide trough is 286, at full height.
        var fill = Rect(template, "Fill", back.Transform, Vector2.Zero, new Vector2(0.65f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = MenuSprites.BarFill();
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = MenuPalette.Gain;
        return template;
    }
}
