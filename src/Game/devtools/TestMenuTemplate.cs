/*
 * Builds the object tree of the developer test menu in code and ties it to a TestMenu component on
 * its root. Build adds that component first, because the helpers that follow need it as the target
 * of their button calls, and then stores the labels, areas and card slots they return in its
 * fields. Buttons reach TestMenu by method name, and the label texts that depend on a choice stay
 * unset here until TestMenu's Awake fills them. Stepper and Wide share a running y, passed by
 * reference, that places each control below the one before.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The resource "UI/TestMenuUI": over an opaque backdrop, the race column (kart, track, stadium, director, AIs and
/// laps, each between its two arrows), the switches and rooms column, and the practice button (selected first).
/// The card pickers, the avatar picker and the room panels open over it, hidden until asked for.
/// </summary>
public sealed class TestMenuTemplate : ITemplateBuilder
{
    /// <summary>
    /// Both columns use this size. Their places are 660 apart (-330 and 330), so a width of 620
    /// leaves 40 between them, and a wider column must move them too. Stepper also derives its row
    /// and value widths from it.
    /// </summary>
    public static readonly Vector2 ColumnSize = new(620f, 540f);

    private static readonly Vector2 Top = DebugPanelParts.Top;
    private static readonly Vector2 WideButton = new(540f, 64f);

    /// <summary>
    /// The same constant that TestMenu.Show loads by, so the two cannot drift apart.
    /// </summary>
    public string Path => TestMenu.templatePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(TestMenu));
        var root = template.Root;
        // Must come before the next line, which fetches this RectTransform and assumes it is
        // there.
        root.AddComponent<RectTransform>().StretchToParent();
        Fill(root.GetComponent<RectTransform>()!, MenuPalette.PanelDeep);
        var menu = root.AddComponent<TestMenu>();

        var title = Rect(template, "Title", root.Transform, Top, Top, Top, new Vector2(0f, -18f), new Vector2(600f, 70f));
        MenuText.Apply(title, MenuTextStyle.Title).text = "TEST MENU";

        var race = Panel(template, "Race", root.Transform, new Vector2(-330f, 10f), ColumnSize);
        var y = -20f;
        menu.kartName = Stepper(template, race.Transform, menu, "Kart", nameof(TestMenu.PrevKart), nameof(TestMenu.NextKart), ref y);
        menu.trackName = Stepper(template, race.Transform, menu, "Track", nameof(TestMenu.PrevTrack), nameof(TestMenu.NextTrack), ref y);
        menu.stadiumName = Stepper(template, race.Transform, menu, "Stadium", nameof(TestMenu.PrevStadium), nameof(TestMenu.NextStadium), ref y);
        menu.raceDirectorName = Stepper(template, race.Transform, menu, "Director", nameof(TestMenu.PrevDirector), nameof(TestMenu.NextDirector), ref y);
        menu.aiCount = Stepper(template, race.Transform, menu, "AIs", nameof(TestMenu.PrevAi), nameof(TestMenu.NextAi), ref y);
        menu.lapCount = Stepper(template, race.Transform, menu, "Laps", nameof(TestMenu.PrevLap), nameof(TestMenu.NextLap), ref y);

        var side = Panel(template, "Switches", root.Transform, new Vector2(330f, 10f), ColumnSize);
        // Restarts the cursor for the second column. Wide moves it 72 down each time, so the seven
        // buttons sit at -52, -124 and so on to -484.
        y = -52f;
        // This label and the next are kept because TestMenu rewrites them whenever the switch
        // changes; the other buttons get a fixed text at once.
        menu.entName = Wide(template, side.Transform, menu, "Entities", MenuButtonLook.Secondary, nameof(TestMenu.ToggleEntities), ref y).Label;
        menu.targetStrength = Wide(template, side.Transform, menu, "Target strength", MenuButtonLook.Secondary, nameof(TestMenu.ToggleTargetStrength), ref y).Label;
        Wide(template, side.Transform, menu, "Cards", MenuButtonLook.Secondary, nameof(TestMenu.ToggleCards), ref y).Label.text = "CARDS";
        Wide(template, side.Transform, menu, "Character", MenuButtonLook.Secondary, nameof(TestMenu.ToggleCharacter), ref y).Label.text = "CHARACTER";
        Wide(template, side.Transform, menu, "Create room", MenuButtonLook.Secondary, nameof(TestMenu.CreateRoomClick), ref y).Label.text = "CREATE ROOM";
        Wide(template, side.Transform, menu, "Find room", MenuButtonLook.Secondary, nameof(TestMenu.OnSearchClick), ref y).Label.text = "FIND ROOM";
        Wide(template, side.Transform, menu, "Go online", MenuButtonLook.Secondary, nameof(TestMenu.GoOnlineClicked), ref y).Label.text = "GO ONLINE";

        var practice = LabelledButton(template, root.Transform, "Practice button", MenuButtonLook.Primary, "PRACTICE",
            new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(360f, 80f));
        practice.Button.OnClick.AddCall(menu, nameof(TestMenu.PracticeClick));
        // TestMenu.Update turns this navigator off while a dialog is open. With the field unset it
        // returns early, and the menu would keep its selection under the dialog.
        menu.navigation = Navigation(root, null, practice.Button, practice.Button);

        // Both areas are left active here; Awake hides them after it has opened the pickers
        // inside.
        menu.cardsArea = Cards(template, root, menu);
        menu.characterArea = Character(template, root, menu);
        // The pickers and the room panels come from their own templates, opened into these places as the menu is made.
        return template;
    }

    // Two by two, each place scaled down so the four pickers fit on the screen.
    private static SceneObject Cards(ObjectTemplate template, SceneObject root, TestMenu menu)
    {
        var area = Overlay(template, root, "Cards", menu, nameof(TestMenu.ToggleCards));
        var picker = DebugPanelTemplates.CardSelectSize;
        const float scale = 0.8f;
        var slots = new List<RectTransform>();
        // TestMenu opens the pickers only when there are exactly four slots, and gives them their
        // card types by position, so count and order both matter. The order is top left, top
        // right, bottom left, bottom right.
        for (var i = 0; i < 4; i++)
        {
            // Each centre lies half a scaled picker plus 10 from the middle, which leaves 20
            // between neighbours. A picker 500 wide would sit at 500 * 0.8 * 0.5 + 10 = 210.
            var slot = Centred(template, "Card " + (i + 1), area.Transform,
                new Vector2((i % 2 == 0 ? -1f : 1f) * (picker.X * scale * 0.5f + 10f), (i < 2 ? 1f : -1f) * (picker.Y * scale * 0.5f + 10f)),
                picker);
            slot.Transform.LocalScale = new Vector3(scale, scale, 1f);
            slots.Add(slot);
        }
        menu.cardSlots = [.. slots];
        return area;
    }

    private static SceneObject Character(ObjectTemplate template, SceneObject root, TestMenu menu) =>
        Overlay(template, root, "Character", menu, nameof(TestMenu.ToggleCharacter));

    /// <summary>
    /// The close button calls the same toggle that opened the area. It can only be clicked while
    /// the area shows, so the toggle then hides it.
    /// </summary>
    private static SceneObject Overlay(ObjectTemplate template, SceneObject root, string name, TestMenu menu, string toggle)
    {
        var area = Rect(template, name + " area", root.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(area, MenuPalette.Dimmer);
        CloseButton(template, area.Transform).OnClick.AddCall(menu, toggle);
        return area.SceneObject;
    }

    // A label between its two arrows, under a small caption naming the setting.
    private static KestrelSdfTextSymbol Stepper(ObjectTemplate template, Transform parent, EngineObject target, string caption, string prev, string next, ref float y)
    {
        var row = DebugPanelParts.Row(template, parent, caption, new Vector2(ColumnSize.X - 40f, 80f), 86f, ref y);
        PanelImage(row, MenuPalette.Row);
        var name = Rect(template, "Caption", row.Transform, Top, Top, Top, new Vector2(0f, -7f), new Vector2(300f, 24f));
        MenuText.Apply(name, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.TextSoft).text = caption;
        // In a row 580 wide the value takes 400, leaving 90 at each end for the arrows, which are
        // set 44 in from the edges.
        var value = Rect(template, "Value", row.Transform, Centre, Centre, Centre, new Vector2(0f, -13f), new Vector2(ColumnSize.X - 220f, 44f));
        var text = MenuText.Apply(value, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.Text);
        DebugPanelParts.Arrow(template, row.Transform, target, "<", prev, new Vector2(0f, 0.5f), new Vector2(44f, 0f));
        DebugPanelParts.Arrow(template, row.Transform, target, ">", next, new Vector2(1f, 0.5f), new Vector2(-44f, 0f));
        return text;
    }

    /// <summary>
    /// Places the button at y before moving the cursor; 72 against a height of 64 leaves a gap of
    /// 8. The text starts empty, so the caller has to set it or keep the label for TestMenu to
    /// fill.
    /// </summary>
    private static MenuButtonParts Wide(ObjectTemplate template, Transform parent, EngineObject target, string name, MenuButtonLook look, string method, ref float y)
    {
        var button = LabelledButton(template, parent, name, look, "", Top, new Vector2(0f, y), WideButton);
        y -= 72f;
        button.Button.OnClick.AddCall(target, method);
        return button;
    }
}
