using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue asset the UI settings name for the confirmation dialog: the kit's dialog frame with the title on
/// its ribbon, the wrapped message, and a blue secondary button left of the orange primary one, which is selected
/// when the dialog opens.
/// </summary>
public sealed class ConfirmationDialogTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/dialogs/confirmation_dialog";

    public static readonly Vector2 Size = new(780f, 420f);

    /// <summary>How far each of the two buttons stands from the middle; a lone one stands in the middle.</summary>
    public const float ButtonOffset = 150f;

    public string Path => AssetId;

    public static void Register(ResourceService resources)
    {
        var builder = new ConfirmationDialogTemplate();
        ManagedAssets.RegisterTemplate(resources, builder.Path, builder.Build);
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(ConfirmationDialog));
        var root = template.Root;
        var dialog = root.AddComponent<ConfirmationDialog>();
        var frame = MenuKit.DialogFrame(template, root, Size);
        dialog.titleText = frame.Title;

        var message = Rect(template, "Message", frame.Content.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, 52f), new Vector2(0f, -104f));
        dialog.bodyText = MenuText.Apply(message, MenuTextStyle.Body);

        var buttonAnchor = new Vector2(0.5f, 0f);
        var secondary = MenuKit.LabelledButton(template, root.Transform, "Secondary button", MenuButtonLook.Secondary, "CANCEL", buttonAnchor, new Vector2(-ButtonOffset, 68f));
        var primary = MenuKit.LabelledButton(template, root.Transform, "Primary button", MenuButtonLook.Primary, "OK", buttonAnchor, new Vector2(ButtonOffset, 68f));
        dialog.primaryButton = primary.Button;
        dialog.primaryButtonText = primary.Label;
        dialog.secondaryButton = secondary.Button;
        dialog.secondaryButtonText = secondary.Label;
        primary.Button.OnClick.AddCall(dialog, nameof(ConfirmationDialog.ConfirmClicked));
        secondary.Button.OnClick.AddCall(dialog, nameof(ConfirmationDialog.CancelClicked));
        MenuKit.Navigation(root, dialog, primary.Button, secondary.Button, primary.Button);
        return template;
    }
}
