using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using Vector2 = System.Numerics.Vector2;

namespace Kestrel;

/// <summary>
/// The resource "ui/login/DevLoginDialog": the dialog frame with a column of quick logins and a close button. A row is
/// a button sliding over a red strip that shows once a swipe pulls the button aside; its template waits inactive
/// outside the column.
/// </summary>
public sealed class DevLoginDialogTemplate : ITemplateBuilder
{
    public static readonly Vector2 Size = new(900f, 620f);

    public static readonly Vector2 RowSize = new(780f, 96f);

    public string Path => DevLoginDialog.ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(DevLoginDialog));
        var root = template.Root;
        var dialog = root.AddComponent<DevLoginDialog>();
        var list = root.AddComponent<QuickLoginList>();
        var frame = MenuKit.DialogFrame(template, root, Size);
        frame.Title.SdfTextObject!.Value = "QUICK LOGINS";
        list.panel = LoginPickerParts.Column(template, frame.Content, "Logins", 24f);

        var rowRect = MenuKit.Rect(template, "Quick login", root.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, Vector2.Zero, RowSize);
        var panel = rowRect.SceneObject.AddComponent<QuickLoginPanel>();
        panel.layoutElement = rowRect.SceneObject.AddComponent<LayoutElement>();
        panel.layoutElement.PreferredHeight = RowSize.Y;
        panel.layoutElement.MinHeight = RowSize.Y;
        var deleted = MenuKit.Rect(template, "Deleted", rowRect.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, Vector2.Zero, Vector2.Zero);
        panel.deletedImage = MenuKit.Fill(deleted, new Color(0.8f, 0.15f, 0.15f));
        var row = LoginPickerParts.Row(template, rowRect.Transform, "Item", RowSize);
        row.Rect.SceneObject.SetActive(true);
        row.Button.OnClick.AddCall(panel, nameof(QuickLoginPanel.DoLogin));
        panel.item = row.Rect;
        panel.header = row.Title;
        panel.subheader = row.Subtitle;
        rowRect.SceneObject.SetActive(false);
        list.itemTemplate = panel;

        var close = MenuKit.CloseButton(template, root.Transform);
        close.OnClick.AddCall(dialog, nameof(DevLoginDialog.CloseClicked));
        return template;
    }
}
