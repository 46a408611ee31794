using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue asset "ui/dialogs/generic_dialog" the UI settings name for the message dialog: a dark panel with an
/// accent stripe, the title on top, the wrapped message under it and one OK button that closes it.
/// </summary>
public static class GenericDialogTemplate
{
    public const string AssetId = "ui/dialogs/generic_dialog";

    public const string OkText = "OK";

    private static readonly Color PanelColour = new(0.05f, 0.07f, 0.15f, 0.96f);
    private static readonly Color ButtonColour = new(0.2f, 0.72f, 0.3f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(GenericDialog));
        var root = template.Root;
        var panel = root.AddComponent<RectTransform>();
        panel.AnchorMin = Centre;
        panel.AnchorMax = Centre;
        panel.Pivot = Centre;
        panel.SizeDelta = new Vector2(780f, 380f);
        Fill(panel, PanelColour);
        var dialog = root.AddComponent<GenericDialog>();

        var stripe = Rect(template, "Stripe", root.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 10f));
        Fill(stripe, AccentColour);

        var title = Rect(template, "Title", root.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(-60f, 64f));
        dialog.Title = Label(title, 46, AccentColour, TextAnchor.MiddleCenter, 5f, upperCase: true);

        var message = Rect(template, "Text", root.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 10f), new Vector2(-80f, -200f));
        var text = Label(message, 32, TextColour, TextAnchor.MiddleCenter, 3f, upperCase: false);
        text.SdfTextObject!.HorizontalOverflow = HorizontalWrapMode.Wrap;
        dialog.Text = text;

        var button = Rect(template, "Ok button", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(240f, 70f));
        var click = button.SceneObject.AddComponent<Button>();
        click.TargetGraphic = Slanted(button, ButtonColour, 18f);
        var label = Rect(template, "Label", button.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 2f), Vector2.Zero);
        Label(label, 32, TextColour, TextAnchor.MiddleCenter, 3f, upperCase: true).SdfTextObject!.Value = OkText;
        click.OnClick.AddCall(dialog, nameof(GenericDialog.Close));
        return template;
    }
}
