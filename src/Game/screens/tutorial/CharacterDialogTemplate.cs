using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue asset "ui/tutorial/character_dialog" the UI settings name for the character dialogue: the rendered
/// character at the left, a rounded, rimmed speech panel with the step's text at the right (with a name tag on its top
/// edge when a speaker is named), and one button group per layout (a
/// full-screen tap, a large continue, a small continue, continue with retry). The back key and a background tap
/// act as the full-screen tap.
/// </summary>
public static class CharacterDialogTemplate
{
    public const string AssetId = "ui/tutorial/character_dialog";

    public const string ContinueText = "CONTINUE";
    public const string RetryText = "RETRY";

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(CharacterDialog));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var dialog = root.AddComponent<CharacterDialog>();
        dialog.dontUseOutro = true;

        var portrait = Rect(template, "Character", root.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(40f, 0f), new Vector2(460f, 620f));
        var picture = portrait.SceneObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        var render = portrait.SceneObject.AddComponent<RenderToTexture>();
        render.TargetImage = picture;
        render.AutoRender = false;
        dialog.RenderTexture = render;

        var panel = Rect(template, "Speech", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(150f, 150f), new Vector2(760f, 260f));
        MenuKit.PanelImage(panel);
        var textRect = Rect(template, "Text", panel.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(-64f, -64f));
        dialog.Text = MenuText.Apply(textRect, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.Text);
        BuildNameTag(template, panel, dialog);

        // Under the panel and the buttons: a tap anywhere else.
        var tap = Stretched(template, "Tap to continue", root.Transform);
        tap.Transform.SetAsFirstSibling();
        tap.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var tapButton = tap.SceneObject.AddComponent<Button>();
        tapButton.OnClick.AddCall(dialog, nameof(CharacterDialog.TryTapToContinue));
        LiesOver.On(tap.SceneObject, "a tap anywhere around the speech continues; the panel and its buttons lie over it", backdrop: true);

        var large = Continue(template, panel.Transform, dialog, "Large continue", new Vector2(0f, -60f), new Vector2(360f, 96f));
        var small = Continue(template, panel.Transform, dialog, "Small continue", new Vector2(250f, -50f), new Vector2(220f, 72f));
        var retryContinue = Continue(template, panel.Transform, dialog, "Continue", new Vector2(150f, -56f), new Vector2(260f, 84f));
        var retry = MenuKit.LabelledButton(template, panel.Transform, "Retry", MenuButtonLook.Secondary, RetryText, new Vector2(0.5f, 0f), new Vector2(-150f, -56f), new Vector2(260f, 84f));
        retry.Button.OnClick.AddCall(dialog, nameof(CharacterDialog.TryRetry));
        // The line's set-up shows one group; until then none of them stands over the others.
        foreach (var button in new[] { large, small, retryContinue, retry.Button.SceneObject })
        {
            button.SetActive(false);
        }

        dialog.ButtonGroups =
        [
            new CharacterDialog.ButtonGroup { setupType = CharacterDialogButtonSetupType.TapToContinue, buttons = [tap.SceneObject] },
            new CharacterDialog.ButtonGroup { setupType = CharacterDialogButtonSetupType.LargeContinue, buttons = [large] },
            new CharacterDialog.ButtonGroup { setupType = CharacterDialogButtonSetupType.SmallContinue, buttons = [small] },
            new CharacterDialog.ButtonGroup { setupType = CharacterDialogButtonSetupType.ContinueRetry, buttons = [retryContinue, retry.Button.SceneObject] },
        ];
        return template;
    }

    // A ribbon over the panel's top left edge; hidden until a speaker is named.
    private static void BuildNameTag(ObjectTemplate template, RectTransform panel, CharacterDialog dialog)
    {
        var tag = Rect(template, "Name tag", panel.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(28f, 2f), new Vector2(220f, 56f));
        var ribbon = tag.SceneObject.AddComponent<Image>();
        ribbon.Sprite = MenuSprites.Ribbon();
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        var nameRect = Rect(template, "Name", tag.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(-56f, 0f));
        dialog.SpeakerName = MenuText.Apply(nameRect, MenuTextStyle.Heading);
        dialog.NameTag = tag.SceneObject;
        tag.SceneObject.SetActive(false);
    }

    private static SceneObject Continue(ObjectTemplate template, Transform parent, CharacterDialog dialog, string name, Vector2 position, Vector2 size)
    {
        var parts = MenuKit.LabelledButton(template, parent, name, MenuButtonLook.Primary, ContinueText, new Vector2(0.5f, 0f), position, size);
        parts.Button.OnClick.AddCall(dialog, nameof(CharacterDialog.TryClose));
        return parts.Button.SceneObject;
    }
}
