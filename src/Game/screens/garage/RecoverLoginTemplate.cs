/*
 * Builds the account recovery dialog in code as an object template. Build creates the frame and
 * close button first, then fills the frame's content with the hint, the code field and the button.
 * CodeField and RecoverButton each return the component they made, which Build stores on the
 * RecoverLogin panel so that it can reach them at run time. Clicks take two paths: the close
 * button calls the KestrelDialog on the root, the recover button calls the panel on the content.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The resource "UI/RecoverLogin": a dialog panel with a short hint, the white code field and the "RECOVER" button
/// under it, and the round close button. The button's disabled look is its sequencer's: it fades to a ghost of
/// itself while the code is too short or a recovery runs.
/// </summary>
public sealed class RecoverLoginTemplate : ITemplateBuilder
{
    public const string TitleText = "RECOVER ACCOUNT";
    public const string HintText = "Enter the recovery code of the account you want to use on this device.";
    public const string ButtonText = "RECOVER";

    /// <summary>The longest code the field takes; recovery codes are far shorter, so a paste is cut here.</summary>
    public const int CodeCharacterLimit = 32;

    /// <summary>What the button fades to while it takes no press.</summary>
    public const float DisabledAlpha = 0.4f;

    /// <summary>
    /// With the 76-unit heights set below, the field centred at y 10 spans -28 to 48 and the button
    /// at -110 spans -148 to -72, leaving a gap of 44; moving or resizing one changes that gap.
    /// </summary>
    public static readonly Vector2 Size = new(820f, 470f);
    public static readonly Vector2 FieldPosition = new(0f, 10f);
    public static readonly Vector2 ButtonPosition = new(0f, -110f);

    /// <summary>
    /// Dark because the field is filled white; text and caret share it.
    /// </summary>
    private static readonly Color InkColour = new(0.1f, 0.12f, 0.2f, 1f);

    public string Path => RecoverLogin.ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(RecoverLogin));
        var root = template.Root;
        var frame = DialogFrame(template, root, Size);
        frame.Title.SdfTextObject!.Value = TitleText;
        var dialog = root.AddComponent<KestrelDialog>();
        dialog.dontUseOutro = true;
        var close = CloseButton(template, root.Transform);
        close.OnClick.AddCall(dialog, nameof(KestrelDialog.CloseClicked));
        var content = frame.Content;
        var panel = content.SceneObject.AddComponent<RecoverLogin>();

        // Anchored along the content's top edge: it hangs 10 below it, 90 high and 40 narrower
        // than the content.
        var hint = MenuText.Apply(Rect(template, "Hint", content.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(-40f, 90f)), MenuTextStyle.Body);
        hint.text = HintText;

        var field = CodeField(template, content);
        panel.recoveryCode = field;

        var button = RecoverButton(template, content);
        button.OnClick.AddCall(panel, nameof(RecoverLogin.RecoverClicked));
        panel.recoverButton = button;

        // Comes last because it takes the field, the button and the close button, which must all
        // exist by now.
        Navigation(root, dialog, field, field, button, close);
        return template;
    }

    private static InputField CodeField(ObjectTemplate template, RectTransform content)
    {
        var box = Centred(template, "Code field", content.Transform, FieldPosition, new Vector2(560f, 76f));
        var back = Fill(box, Color.White);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = back;
        field.CaretColor = InkColour;
        field.CharacterLimit = CodeCharacterLimit;
        var textRect = HudTemplateParts.Stretched(template, "Text", box.Transform);
        // Insets the text by 18 on both sides, so 524 of the box's 560 units are left for the
        // code.
        textRect.Stretch(new Vector2(18f, 0f), new Vector2(-18f, 0f));
        var text = textRect.SceneObject.AddComponent<Text>();
        text.FontSize = 38;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = InkColour;
        field.TextComponent = text;
        return field;
    }

    private static AnimSequencerButton RecoverButton(ObjectTemplate template, RectTransform content)
    {
        var rect = Centred(template, "Recover button", content.Transform, ButtonPosition, new Vector2(320f, 76f));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = MenuSprites.Button(MenuButtonLook.Primary);
        face.Type = ImageType.Sliced;
        var button = rect.SceneObject.AddComponent<AnimSequencerButton>();
        button.TargetGraphic = face;
        // Turns off the button's built-in transition, so the sequence in states.Disabled alone
        // gives the disabled look.
        button.Transition = SelectableTransition.None;
        button.waitForReleasedAnim = false;
        var label = MenuText.Apply(Rect(template, "Label", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 3f), new Vector2(-24f, -8f)), MenuTextStyle.Button);
        label.SdfTextObject!.Value = ButtonText;
        // The sequence lives on a child object but fades the button's own object, to DisabledAlpha
        // in 0.12 seconds. DisableOnComplete is off, so finishing the fade does not disable
        // anything.
        button.states.Disabled = UIAnimSequencerBuilder.On(template.CreateChild("Disabled look", rect.Transform))
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Settings(s => s.DisableOnComplete = false)
            .Append(rect.SceneObject, 0.12f, s => s.Fade(a => { a.Direction = StepDirections.OutTo; a.Alpha = DisabledAlpha; }))
            .Build();
        return button;
    }
}
