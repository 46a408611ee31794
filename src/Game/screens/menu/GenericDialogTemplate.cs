using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue asset "ui/dialogs/generic_dialog" the UI settings name for the message dialog: the kit's dialog
/// frame with the title on its ribbon, the wrapped message under it and one OK button, selected on open, that
/// closes it.
/// </summary>
public static class GenericDialogTemplate
{
    public const string AssetId = "ui/dialogs/generic_dialog";

    public const string OkText = "OK";

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(GenericDialog));
        var root = template.Root;
        var dialog = root.AddComponent<GenericDialog>();
        var frame = MenuKit.DialogFrame(template, root, new Vector2(780f, 400f));
        frame.Title.upperCase = true;
        dialog.Title = frame.Title;

        var message = Rect(template, "Text", frame.Content.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, 52f), new Vector2(0f, -104f));
        dialog.Text = MenuText.Apply(message, MenuTextStyle.Body);

        var ok = MenuKit.LabelledButton(template, root.Transform, "Ok button", MenuButtonLook.Primary, OkText, new Vector2(0.5f, 0f), new Vector2(0f, 68f));
        ok.Button.OnClick.AddCall(dialog, nameof(GenericDialog.Close));
        MenuKit.Navigation(root, dialog, ok.Button);
        return template;
    }
}
