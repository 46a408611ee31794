/*
 * Builds the no-server notice as an object tree: the dialog component on the root, the kit's frame
 * with title and message, and two buttons near the bottom. Clicks are bound to the NoServerDialog
 * component by method name, so it is added before the buttons are wired. Each call to Build makes
 * a fresh template, and nothing is kept between calls.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>The resource "ui/NoServerDialog": the game cannot reach its server; practise, or restart (selected first).</summary>
public sealed class NoServerDialogTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/NoServerDialog";

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(NoServerDialog));
        var root = template.Root;
        var dialog = root.AddComponent<NoServerDialog>();
        var frame = MenuKit.DialogFrame(template, root, new Vector2(780f, 400f));
        frame.Title.SdfTextObject!.Value = "NO SERVER";
        // Stretched over the content but 104 units shorter and raised by 52, half of that, so the
        // top edge stays in place and the lowest 104 units stay clear.
        var message = Rect(template, "Message", frame.Content.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, 52f), new Vector2(0f, -104f));
        MenuText.Apply(message, MenuTextStyle.Body).SdfTextObject!.Value = "The game server cannot be reached right now.";
        var anchor = new Vector2(0.5f, 0f);
        var practice = MenuKit.LabelledButton(template, root.Transform, "Practice button", MenuButtonLook.Secondary, "PRACTICE", anchor, new Vector2(-150f, 68f));
        var restart = MenuKit.LabelledButton(template, root.Transform, "Restart button", MenuButtonLook.Primary, "RESTART", anchor, new Vector2(150f, 68f));
        practice.Button.OnClick.AddCall(dialog, nameof(NoServerDialog.PracticeClicked));
        restart.Button.OnClick.AddCall(dialog, nameof(NoServerDialog.RestartClicked));
        MenuKit.Navigation(root, dialog, restart.Button, practice.Button, restart.Button);
        return template;
    }
}
