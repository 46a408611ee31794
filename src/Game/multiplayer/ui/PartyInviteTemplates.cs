/*
 * Builds two object trees in code and hands their parts to the components that fill them at run
 * time. BuildDialog makes the dialog and stores the result of BuildWatermark on it, so one call
 * yields both. Neither method writes a pin: PartyInviteDialog.Init fills the dialog's,
 * PartyShareWatermark.SetPin the picture's. ShareClicked passes the watermark template to
 * InvitationPicture.Write along with the avatar picture.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The catalogue asset of the party invite dialog: the kit's frame with the pin large in the middle, a share button
/// and a close button; it carries the watermark drawn over the shared picture (the pin top right, the player's
/// portrait, name and level along the bottom, on its own canvas and camera).
/// </summary>
public static class PartyInviteTemplates
{
    public const string DialogId = "ui/party/invite";

    public static readonly Vector2 DialogSize = new(760f, 460f);

    public static ObjectTemplate BuildDialog()
    {
        var template = new ObjectTemplate(nameof(PartyInviteDialog));
        var root = template.Root;
        var dialog = root.AddComponent<PartyInviteDialog>();
        dialog.BlurBackground = true;
        var frame = DialogFrame(template, root, DialogSize);
        frame.Title.text = "INVITE FRIENDS";
        var content = frame.Content.Transform;
        // Offsets run from the centre of the content: at y 100 and 50 high, the hint covers 75 to
        // 125.
        var hint = Rect(template, "Hint", content, Centre, Centre, Centre, new Vector2(0f, 100f), new Vector2(640f, 50f));
        MenuText.Apply(hint, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.TextSoft).text = "Friends join with this party code";
        var pin = Panel(template, "Pin", content, new Vector2(0f, 10f), new Vector2(460f, 110f), MenuPalette.PanelDeep);
        // Anchors from zero to one with zero size stretch the text over its panel, so it follows a
        // change of the panel's size.
        var pinText = Rect(template, "Code", pin.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        // Init writes the room's short id through this field and skips a null one, so without the
        // assignment the panel would stay blank.
        dialog.pin = MenuText.Apply(pinText, MenuTextStyle.Title, TextAnchor.MiddleCenter, MenuPalette.Gold);

        var share = LabelledButton(template, root.Transform, "Share button", MenuButtonLook.Primary, "SHARE", new Vector2(0.5f, 0f), new Vector2(0f, 68f), new Vector2(300f, 84f));
        // The call is bound by method name; nameof keeps it in step when the method is renamed.
        share.Button.OnClick.AddCall(dialog, nameof(PartyInviteDialog.ShareClicked));
        var close = CloseButton(template, root.Transform);
        close.OnClick.AddCall(dialog, nameof(PartyInviteDialog.CloseClicked));
        Navigation(root, dialog, share.Button, close, share.Button);
        dialog.waterMarkTemplate = BuildWatermark();
        return template;
    }

    public static ObjectTemplate BuildWatermark()
    {
        var template = new ObjectTemplate(nameof(PartyShareWatermark));
        var root = template.Root;
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = RootUITemplate.ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        var camera = template.CreateChild("Watermark camera").AddComponent<Camera>();
        // Drawn over the avatar picture, never clearing it.
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.Orthographic = true;
        // An empty mask selects no scene layer, which keeps scene objects out of the picture.
        camera.CullingMask = 0;
        camera.Enabled = false;
        // PartyShareWatermark.GetCamera returns this camera by way of the canvas, so the link must
        // be set here.
        canvas.WorldCamera = camera;
        var watermark = root.AddComponent<PartyShareWatermark>();
        watermark.canvas = canvas;

        // Anchors and pivot all sit in the top right corner, so the negative offset leaves a 24
        // unit margin on both sides.
        var badge = Rect(template, "Pin badge", root.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-24f, -24f), new Vector2(320f, 84f));
        PanelImage(badge, MenuPalette.PanelDeep);
        var pin = Rect(template, "Pin", badge.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        watermark.pin = MenuText.Apply(pin, MenuTextStyle.Title, TextAnchor.MiddleCenter, MenuPalette.Gold);

        // Anchored along the whole bottom edge, the zero width means as wide as the canvas; only
        // the height of 120 is fixed.
        var strip = Rect(template, "Player strip", root.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(0f, 120f));
        Fill(strip, MenuPalette.PanelDeep);
        // The portrait spans 20 to 120 from the left; name and level start at 140, leaving a gap
        // of 20.
        var portrait = Rect(template, "Portrait", strip.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 100f));
        watermark.portrait = portrait.SceneObject.AddComponent<Image>();
        watermark.portrait.PreserveAspect = true;
        var name = Rect(template, "Name", strip.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(140f, 18f), new Vector2(700f, 56f));
        watermark.name = MenuText.Apply(name, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.Text);
        // Player names must show their tags as plain text; SetPin turns this off again before
        // writing the name.
        watermark.name.SdfTextObject!.SupportRichText = false;
        var level = Rect(template, "Level", strip.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(140f, -30f), new Vector2(400f, 44f));
        watermark.lvl = MenuText.Apply(level, MenuTextStyle.Body, TextAnchor.MiddleLeft, MenuPalette.TextSoft);
        return template;
    }
}
