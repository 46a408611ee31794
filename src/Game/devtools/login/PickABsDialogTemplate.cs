/*
 * Builds the A/B test dialog as an object template. Build puts the dialog component on the root,
 * lays out the frame, loading text, column and buttons, and stores the parts in the dialog's
 * public fields, through which the dialog later shows its loading state, fills its rows and
 * enables the override button. Row makes the one row that the dialog copies for each test. Clicks
 * are bound to the dialog's methods by name.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using Vector2 = System.Numerics.Vector2;

namespace Kestrel;

/// <summary>
/// The resource "ui/login/PickABsDialog": the dialog frame with a loading text, a column of test rows (the test's id
/// left of a drop-down of its variants) and the "pick any" and override buttons below; the row template waits
/// inactive outside the column.
/// </summary>
public sealed class PickABsDialogTemplate : ITemplateBuilder
{
    public static readonly Vector2 Size = new(900f, 620f);

    public static readonly Vector2 RowSize = new(780f, 80f);

    private static readonly Color DropdownColour = new(0.12f, 0.16f, 0.3f, 1f);

    public string Path => PickABsDialog.ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(PickABsDialog));
        var root = template.Root;
        var dialog = root.AddComponent<PickABsDialog>();
        var frame = MenuKit.DialogFrame(template, root, Size);
        frame.Title.SdfTextObject!.Value = "A/B TESTS";

        var loading = MenuKit.Rect(template, "Loading", frame.Content.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, Vector2.Zero, Vector2.Zero);
        MenuText.Apply(loading, MenuTextStyle.Body).SdfTextObject!.Value = "Loading A/B tests...";
        dialog.loading = loading.SceneObject;

        dialog.abTestsPanel = LoginPickerParts.Column(template, frame.Content, "AB tests", 110f);
        // The row hangs from the root, not the column: before filling, the dialog destroys the
        // test items it finds in the column, inactive ones too, and a template in there would go
        // with them.
        dialog.abTestItemTemplate = Row(template, root.Transform);

        var buttonAnchor = new Vector2(0.5f, 0f);
        var any = MenuKit.LabelledButton(template, root.Transform, "Pick any button", MenuButtonLook.Secondary, "PICK ANY", buttonAnchor, new Vector2(-150f, 68f));
        var over = MenuKit.LabelledButton(template, root.Transform, "Override button", MenuButtonLook.Primary, "OVERRIDE", buttonAnchor, new Vector2(150f, 68f));
        any.Button.OnClick.AddCall(dialog, nameof(PickABsDialog.PickAny));
        over.Button.OnClick.AddCall(dialog, nameof(PickABsDialog.OverrideAllocation));
        dialog.overrideButton = over.Button;
        return template;
    }

    private static ABTestItem Row(ObjectTemplate template, Transform parent)
    {
        var rect = MenuKit.Rect(template, "AB test item", parent, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, Vector2.Zero, RowSize);
        MenuKit.PanelImage(rect, MenuPalette.Row);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        // The minimum equals the preferred height, so a layout group short of room cannot squeeze
        // a row below 80.
        element.PreferredHeight = RowSize.Y;
        element.MinHeight = RowSize.Y;
        var item = rect.SceneObject.AddComponent<ABTestItem>();

        // Covers the left half of the row less an inset of 20: 390 - 20 = 370 wide in a row of
        // 780.
        var nameRect = MenuKit.Rect(template, "Test name", rect.Transform, Vector2.Zero, new Vector2(0.5f, 1f), MenuKit.Centre, Vector2.Zero, Vector2.Zero);
        nameRect.OffsetMin = new Vector2(20f, 0f);
        item.testName = MenuText.Apply(nameRect, MenuTextStyle.Heading, TextAnchor.MiddleLeft);

        var dropRect = MenuKit.Rect(template, "Variant dropdown", rect.Transform, new Vector2(0.5f, 0f), Vector2.One, MenuKit.Centre, Vector2.Zero, Vector2.Zero);
        // Insets within the right half: 390 - 10 - 14 = 366 wide and 80 - 10 - 10 = 60 high.
        dropRect.OffsetMin = new Vector2(10f, 10f);
        dropRect.OffsetMax = new Vector2(-14f, -10f);
        var back = dropRect.SceneObject.AddComponent<Image>();
        back.Color = DropdownColour;
        var dropdown = dropRect.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = back;
        dropdown.ItemHeight = 44f;
        var captionRect = MenuKit.Rect(template, "Caption", dropRect.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, Vector2.Zero, new Vector2(-20f, 0f));
        dropdown.CaptionText = MenuText.Apply(captionRect, MenuTextStyle.Button).SdfTextObject;
        item.variantDropdown = dropdown;

        // Copies of an inactive row start inactive too, so the dialog switches each one on before
        // setting it up.
        rect.SceneObject.SetActive(false);
        return item;
    }
}
