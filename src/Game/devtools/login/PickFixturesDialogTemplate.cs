using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The resource "ui/login/PickFixturesDialog": the dialog frame with a column of fixture rows (a button with the
/// fixture's id over its description) and a skip button below; the row template waits inactive outside the column.
/// </summary>
public sealed class PickFixturesDialogTemplate : ITemplateBuilder
{
    public static readonly Vector2 Size = new(900f, 620f);

    public static readonly Vector2 RowSize = new(780f, 96f);

    public string Path => PickFixturesDialog.ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(PickFixturesDialog));
        var root = template.Root;
        var dialog = root.AddComponent<PickFixturesDialog>();
        var frame = MenuKit.DialogFrame(template, root, Size);
        frame.Title.SdfTextObject!.Value = "PICK A FIXTURE";

        dialog.testsPanel = LoginPickerParts.Column(template, frame.Content, "Tests", 110f);
        var row = LoginPickerParts.Row(template, root.Transform, "Test item", RowSize);
        var item = row.Rect.SceneObject.AddComponent<FixtureItem>();
        item.name = row.Title;
        item.description = row.Subtitle;
        row.Button.OnClick.AddCall(item, nameof(FixtureItem.Pick));
        dialog.testItemTemplate = item;

        var skip = MenuKit.LabelledButton(template, root.Transform, "Skip button", MenuButtonLook.Secondary, "SKIP",
            new Vector2(0.5f, 0f), new Vector2(0f, 68f));
        skip.Button.OnClick.AddCall(dialog, nameof(PickFixturesDialog.Skip));
        return template;
    }
}
