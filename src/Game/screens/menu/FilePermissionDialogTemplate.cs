/*
 * Builds the permission dialog's object tree and hands its component the three text widgets and
 * the translation rows. When the dialog wakes, it looks up the player's language in those rows and
 * overwrites the widgets, so the English set here stays only if no row matches. The button calls
 * OnClick, which closes the dialog once the permission is granted.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/FilePermissionDialog" the boot opens to ask for storage: English texts in the template, and
/// its translations by language key.
/// </summary>
public sealed class FilePermissionDialogTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/FilePermissionDialog";

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(FilePermissionDialog));
        var root = template.Root;
        var dialog = root.AddComponent<FilePermissionDialog>();
        var frame = MenuKit.DialogFrame(template, root, new Vector2(780f, 420f));
        dialog.title = frame.Title;
        frame.Title.SdfTextObject!.Value = "STORAGE";
        // Fills the content less 104 of its height; moved up by half of that, 52, it leaves the
        // whole gap at the bottom.
        var message = Rect(template, "Body", frame.Content.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, 52f), new Vector2(0f, -104f));
        var body = MenuText.Apply(message, MenuTextStyle.Body);
        dialog.body = body;
        body.SdfTextObject!.Value = "The game needs to store its tracks and karts on this device.";
        var allow = MenuKit.LabelledButton(template, root.Transform, "Allow button", MenuButtonLook.Primary, "ALLOW", new Vector2(0.5f, 0f), new Vector2(0f, 68f));
        dialog.button = allow.Label;
        allow.Button.OnClick.AddCall(dialog, nameof(FilePermissionDialog.OnClick));
        // Match tries equal keys first, then partial ones in list order: "de-AT" contains "de" and
        // gets German, while "fr" finds neither row.
        dialog.translations.Add(new FilePermissionTranslation { LangKey = "en", Title = "STORAGE", Body = "The game needs to store its tracks and karts on this device.", Button = "ALLOW" });
        dialog.translations.Add(new FilePermissionTranslation { LangKey = "de", Title = "SPEICHER", Body = "Das Spiel muss seine Strecken und Karts auf diesem Gerät speichern.", Button = "ERLAUBEN" });
        MenuKit.Navigation(root, dialog, allow.Button);
        return template;
    }
}
