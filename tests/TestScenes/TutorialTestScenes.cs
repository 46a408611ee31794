using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scenes of the tutorial's window tests: the tutorial arrow with its lightbox over the race button of a menu
/// screen, and the character dialog greeting the player before the first tutorial race, on its tap layout.
/// </summary>
internal static class TutorialTestScenes
{
    public const string FirstRaceDialogue = "tutorial-race1-intro";

    public static void BuildArrow()
    {
        var root = TestCanvas.CreateRoot();
        var screen = root.AddTemplateToHud(Backdrop().Root)!;
        var race = screen.Transform.Find("Race")!.SceneObject;
        var arrows = Session.Instance.TutorialArrow ?? throw new InvalidOperationException("The session has no tutorial arrow.");
        arrows.PointAt(race.Transform, 0f, 0f, 0f, forceShow: true);
        var arrow = arrows.Arrow ?? throw new InvalidOperationException("The tutorial arrow did not open.");
        arrow.SetLightboxEnabled(true, null);
    }

    public static void BuildCharacterDialog()
    {
        var root = TestCanvas.CreateRoot();
        root.AddTemplateToHud(Backdrop().Root);
        var dialogue = Config.Shared.GetCharacterDialogueTemplateById(FirstRaceDialogue)
            ?? throw new InvalidOperationException("The content has no first tutorial race dialogue.");
        _ = CharacterDialog.Show(dialogue) ?? throw new InvalidOperationException("The character dialog did not open.");
    }

    /// <summary>A menu screen with a title, two secondary buttons and the large race button the arrow points at.</summary>
    private static ObjectTemplate Backdrop()
    {
        var template = new ObjectTemplate("Menu backdrop");
        var screen = template.Root.AddComponent<RectTransform>();
        screen.StretchToParent();
        Fill(screen, MenuPalette.PanelDeep);
        var title = Rect(template, "Title", template.Root.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(0f, 80f));
        MenuText.Apply(title, MenuTextStyle.Title).text = "ARENA 1";
        LabelledButton(template, template.Root.Transform, "Garage", MenuButtonLook.Secondary, "GARAGE", Centre, new Vector2(-380f, -40f));
        LabelledButton(template, template.Root.Transform, "Shop", MenuButtonLook.Secondary, "SHOP", Centre, new Vector2(380f, -40f));
        LabelledButton(template, template.Root.Transform, "Race", MenuButtonLook.Primary, "RACE", Centre, new Vector2(0f, -180f), new Vector2(340f, 110f));
        return template;
    }
}
