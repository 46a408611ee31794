/*
 * Builds the object tree behind ErrorDialog and wires it up: the dialog component goes on the root
 * first, so that the code label and the button's click can then be tied to it. ErrorDialog.Show
 * loads the result under the same path and writes the incident's code afterwards, which is why the
 * code label gets no text here. The button ends in ErrorDialog.Restart.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>The resource "ui/ErrorDialog": a dialog frame saying something went wrong, the error code and a restart button.</summary>
public sealed class ErrorDialogTemplate : ITemplateBuilder
{
    public string Path => ErrorDialog.ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(ErrorDialog));
        var root = template.Root;
        var dialog = root.AddComponent<ErrorDialog>();
        var frame = MenuKit.DialogFrame(template, root, new Vector2(700f, 400f));
        frame.Title.SdfTextObject!.Value = "ERROR";

        // Stretched across the content's full width and hung from its top edge: 80 high, starting
        // 10 below the top.
        var message = Rect(template, "Message", frame.Content.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(0f, 80f));
        MenuText.Apply(message, MenuTextStyle.Body).SdfTextObject!.Value = "Something went wrong. Please restart the game.";
        var code = Rect(template, "Error code", frame.Content.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), MenuKit.Centre, new Vector2(0f, 4f), new Vector2(400f, 50f));
        dialog.errorCode = MenuText.Apply(code, MenuTextStyle.Number);

        var restart = MenuKit.LabelledButton(template, root.Transform, "Restart button", MenuButtonLook.Primary, "RESTART", new Vector2(0.5f, 0f), new Vector2(0f, 68f));
        restart.Button.OnClick.AddCall(dialog, nameof(ErrorDialog.Restart));
        MenuKit.Navigation(root, dialog, restart.Button);
        return template;
    }
}
