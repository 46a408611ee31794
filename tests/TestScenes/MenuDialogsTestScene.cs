/*
 * Builds a still picture: a backdrop made from one template, then two dialogs opened through their
 * own Show calls and moved apart by Place. Build runs once from top to bottom, adding the backdrop
 * to the HUD before either dialog opens. A dialog that does not open throws, so a broken set-up
 * cannot pass for a finished picture.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the menu dialogs' window test: a main-menu-like screen in the kit's look, a message dialog and, on
/// top of it and beside it, the quit confirmation with its primary button selected, over the dimmed background.
/// </summary>
internal static class MenuDialogsTestScene
{
    private const float DialogScale = 0.74f;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        root.AddTemplateToHud(MenuBackdrop().Root);

        var message = GenericDialog.Show("Season over", "Your trophies are in. A new season starts tomorrow with fresh rewards.")
            ?? throw new InvalidOperationException("The message dialog did not open.");
        Place(message, -318f);
        // The null-forgiving marks check nothing at run time: missing settings fail here with a
        // null reference, before the exception below is reached.
        var quit = ConfirmationDialog.Show(Config.Shared.Settings!.UI!.quitApp!, null, null)
            ?? throw new InvalidOperationException("The confirmation dialog did not open.");
        Place(quit, 318f);
    }

    /// <summary>
    /// Overwrites the position and scale the dialog opened with. At -318 and 318 the positions are
    /// 636 apart, so at a scale of 0.74 two centred dialogs stay clear of each other up to about
    /// 859 units wide.
    /// </summary>
    private static void Place(Behaviour dialog, float x)
    {
        var rect = dialog.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.Transform.LocalScale = new Vector3(DialogScale, DialogScale, 1f);
    }

    /// <summary>A top bar with the player's resources and a list of events, behind the dialogs.</summary>
    private static ObjectTemplate MenuBackdrop()
    {
        var template = new ObjectTemplate("Menu backdrop");
        var screen = template.Root.AddComponent<RectTransform>();
        screen.StretchToParent();
        Fill(screen, MenuPalette.PanelDeep);
        var bar = Rect(template, "Top bar", template.Root.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 86f));
        Fill(bar, MenuPalette.Panel);
        Resource(template, bar, "coin", "12,500", -380f);
        Resource(template, bar, "gem", "340", -120f);
        Resource(template, bar, "reputation", "1,875", 140f);
        MenuKit.Badge(template, bar.Transform, new Vector2(1f, 0.5f), new Vector2(-60f, 14f), "3");
        // Stretched, then shrunk by 160 and lowered by 50, which leaves 130 units above the list,
        // clear of the 86-unit bar, and 30 below.
        var list = Rect(template, "Events", template.Root.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, -50f), new Vector2(-160f, -160f));
        string[] rows = ["Harbour sprint", "Canyon cup", "Night league", "Time trial", "Weekly party"];
        string[] icons = ["trophy", "page_events", "clock", "xp", "page_avatar"];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 104 for a height of 90, leaving gaps of 14. Both arrays are read
            // by the same index, so they must stay equally long.
            MenuKit.ListRow(template, list.Transform, "Row " + i, new Vector2(0f, -i * 104f), new Vector2(1000f, 90f), icons[i], rows[i]);
        }
        return template;
    }

    private static void Resource(ObjectTemplate template, RectTransform bar, string icon, string amount, float x)
    {
        var back = MenuKit.Panel(template, icon + " amount", bar.Transform, new Vector2(x, 0f), new Vector2(230f, 62f), MenuPalette.PanelDeep);
        MenuKit.Icon(template, back.Transform, icon, new Vector2(-86f, 0f), new Vector2(56f, 56f));
        // The text is 170 wide (230 - 60) and moved 24 right, which leaves the panel's left end to
        // the icon.
        var text = Rect(template, "Amount", back.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(24f, 0f), new Vector2(-60f, 0f));
        MenuText.Apply(text, MenuTextStyle.Number).SdfTextObject!.Value = amount;
    }
}
