/*
 * Builds the name dialog's object tree in code and registers the builder with the asset catalogue.
 * Build puts TutorialNamePromptDialog on the root, lays out the licence card and hands the dialog
 * its parts. The name travels through two references: the input field belongs to the
 * DriversLicense component on the card, and the dialog reaches it through that component. The
 * continue button calls TryConfirmName on the dialog, which decides what becomes of the name.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue asset "ui/tutorial/name_prompt" the UI settings name for the name dialog after the tutorial races:
/// over a dimmed screen, the driver's licence card with a portrait box and the name field, and a continue button
/// under it. The field's submit confirms as the button does.
/// </summary>
public static class NamePromptDialogTemplate
{
    public const string AssetId = "ui/tutorial/name_prompt";

    public const string TitleText = "DRIVER'S LICENCE";
    public const string NameLabelText = "NAME";
    public const string ContinueText = "CONTINUE";

    /// <summary>
    /// The card keeps its own paper and ink colours instead of the menu palette; the ink also
    /// colours the caret and the typed text.
    /// </summary>
    private static readonly Color CardColour = new(0.93f, 0.9f, 0.8f, 1f);
    private static readonly Color InkColour = new(0.1f, 0.12f, 0.2f, 1f);

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(TutorialNamePromptDialog));
        var root = template.Root;
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.StretchToParent();
        root.AddComponent<Image>().Color = MenuPalette.Dimmer;
        var dialog = root.AddComponent<TutorialNamePromptDialog>();
        dialog.dontUseOutro = true;

        // Raised by 50, the card spans -150 to 250 about the screen's centre, which leaves room
        // for the continue button, whose top edge is at -186.
        var card = MenuKit.Panel(template, "Licence", root.Transform, new Vector2(0f, 50f), new Vector2(720f, 400f), CardColour);
        var title = MenuText.Apply(Rect(template, "Title", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(-60f, 60f)), MenuTextStyle.Title, TextAnchor.MiddleLeft, InkColour);
        title.text = TitleText;

        var portrait = Rect(template, "Portrait", card.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(36f, -30f), new Vector2(200f, 240f));
        Fill(portrait, MenuPalette.Row);
        MenuKit.Icon(template, portrait.Transform, "page_avatar", Vector2.Zero, new Vector2(140f, 140f));

        var label = MenuText.Apply(Rect(template, "Name label", card.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(270f, 40f), new Vector2(-300f, 40f)), MenuTextStyle.Caption, TextAnchor.MiddleLeft, InkColour);
        label.text = NameLabelText;

        // The left edge is fixed at 270, clear of the portrait that ends at 236. The width is the
        // card's 720 less 306, so the box ends at 684 and leaves the same margin of 36 that the
        // portrait has on the left.
        var box = Rect(template, "Name field", card.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(270f, -20f), new Vector2(-306f, 72f));
        var boxImage = Fill(box, Color.White);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = boxImage;
        field.CaretColor = InkColour;
        var fieldText = Stretched(template, "Text", box.Transform);
        fieldText.Stretch(new Vector2(14f, 0f), new Vector2(-14f, 0f));
        var text = fieldText.SceneObject.AddComponent<Text>();
        text.FontSize = 34;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = InkColour;
        // The input field shows what is typed through this Text, so the link is needed for the
        // name to appear.
        field.TextComponent = text;
        var license = card.SceneObject.AddComponent<DriversLicense>();
        license.inputField = field;
        dialog.DriversLicense = license;

        var next = MenuKit.LabelledButton(template, root.Transform, "Continue", MenuButtonLook.Primary, ContinueText, new Vector2(0.5f), new Vector2(0f, -230f), new Vector2(300f, 88f));
        next.Button.OnClick.AddCall(dialog, nameof(TutorialNamePromptDialog.TryConfirmName));
        // The dialog also keeps the button itself, apart from the click call, so that it can reach
        // it later.
        dialog.ContinueButton = next.Button;
        return template;
    }
}
