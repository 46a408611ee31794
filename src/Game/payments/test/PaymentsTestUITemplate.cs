/*
 * Builds the object tree that PaymentsTestUI.Show loads and copies. Build makes the canvas and
 * panel, then fills in the fields PaymentsTestUI works with: the column, the hint text and the row
 * template. Row makes that template, and PaymentsTestUI copies it once per switch. Child, Label
 * and TextButton are the shared building steps. Positions are fixed offsets measured against
 * PanelSize, so a change to the panel, row height or number of rows means checking them together.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace PaymentsTest;

/// <summary>
/// The resource "PaymentsTestUI": its own canvas laid out at 1280 x 720, a dimmed backdrop and a centred panel with
/// the title, the column the rows go under, the hint line (hidden until asked) and the CLEAR and APPLY buttons. The
/// row template (switch box, description, hint button) waits inactive outside the column. Only developer setups
/// register it; the game's catalogue does not carry it.
/// </summary>
public sealed class PaymentsTestUITemplate : ITemplateBuilder
{
    public const int SortingOrder = 29000;

    /// <summary>
    /// The title, hint and row width are computed from this size, but the column's insets and the
    /// buttons' positions are plain numbers that do not follow it.
    /// </summary>
    public static readonly Vector2 PanelSize = new(820f, 660f);

    /// <summary>
    /// The screen's eight rows need 8 x 48 plus 7 gaps of 6, which is 426 of the column's 446
    /// units. A ninth row would need 480 and run over.
    /// </summary>
    public const float RowHeight = 48f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color PanelFill = new(0.13f, 0.15f, 0.2f, 0.98f);
    private static readonly Color RowFill = new(0.19f, 0.22f, 0.28f);
    private static readonly Color BoxFill = new(0.9f, 0.92f, 0.95f);
    private static readonly Color CheckFill = new(0.2f, 0.7f, 0.35f);
    private static readonly Color ButtonFace = new(0.82f, 0.84f, 0.88f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Light = new(0.94f, 0.95f, 0.97f);
    private static readonly Color HintInk = new(1f, 0.86f, 0.45f);

    /// <summary>
    /// Must equal the path Show loads, which is why both use the same constant.
    /// </summary>
    public string Path => PaymentsTestUI.ResourcePath;

    /// <summary>
    /// Has to run before PaymentsTestUI.Show, which returns null when the resource cannot be
    /// loaded.
    /// </summary>
    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(new PaymentsTestUITemplate());
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(PaymentsTestUI.ResourcePath);
        var root = template.Root;
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        root.AddComponent<GraphicRaycaster>();
        var ui = root.AddComponent<PaymentsTestUI>();

        var backdrop = Child(root, "Backdrop");
        backdrop.Stretch();
        backdrop.SceneObject.AddComponent<Image>().Color = Backdrop;

        var panel = Child(root, "Panel");
        // Equal anchors pin the panel to the centre point, so SizeDelta is its actual size.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = PanelSize;
        panel.SceneObject.AddComponent<Image>().Color = PanelFill;

        var title = Label(panel, "Title", 30, Light, TextAnchor.MiddleCenter);
        // The lower edge is raised by 660 - 60 = 600, leaving a strip 60 high at the top of the
        // panel.
        title.RectTransform.Stretch(new Vector2(0f, PanelSize.Y - 60f), Vector2.Zero);
        title.Value = "PAYMENTS TEST";

        var column = Child(panel.SceneObject, "Toggles");
        // Leaves 820 - 60 = 760 across and 660 - 150 - 64 = 446 down, clear of the title above and
        // the hint and buttons below.
        column.Stretch(new Vector2(30f, 150f), new Vector2(-30f, -64f));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        // The group sets row sizes itself: width is stretched to the column, while height comes
        // from each row's LayoutElement because it is not force-expanded.
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        ui.ToggleContainer = column.SceneObject;

        var hint = Label(panel, "Hint", 20, HintInk, TextAnchor.MiddleCenter);
        // The top inset is 660 - 146 = 514, so the hint spans heights 76 to 146 from the panel's
        // bottom, between the buttons, which end at 70, and the column, which starts at 150.
        hint.RectTransform.Stretch(new Vector2(30f, 76f), new Vector2(-30f, -(PanelSize.Y - 146f)));
        hint.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // PaymentsTestUI.ShowHint turns it on and Update turns it off again when the time runs
        // out.
        hint.SceneObject.SetActive(false);
        ui.hintText = hint;

        var clear = TextButton(panel, "Clear", "CLEAR", -130f);
        // Bound by target and method name instead of a delegate, since the live screen is a copy
        // of this template and delegates are not carried into copies.
        clear.OnClick.AddCall(ui, nameof(PaymentsTestUI.Clear));
        var apply = TextButton(panel, "Apply", "APPLY", 130f);
        apply.OnClick.AddCall(ui, nameof(PaymentsTestUI.Apply));

        // Placed under the root, not the column, so the layout group does not give the template a
        // slot among the real rows.
        ui.ToggleTemplate = Row(root);
        return template;
    }

    private static PaymentTestToggle Row(SceneObject root)
    {
        var row = Child(root, "Toggle Template");
        row.SizeDelta = new Vector2(PanelSize.X - 60f, RowHeight);
        row.SceneObject.AddComponent<Image>().Color = RowFill;
        var element = row.SceneObject.AddComponent<LayoutElement>();
        // Both heights are set so that the column gives the row exactly RowHeight.
        element.MinHeight = element.PreferredHeight = RowHeight;
        var item = row.SceneObject.AddComponent<PaymentTestToggle>();

        var box = Child(row.SceneObject, "Switch");
        box.AnchorMin = box.AnchorMax = new Vector2(0f, 0.5f);
        // The box covers 16 to 52 from the row's left edge, and the description starts at 70.
        box.AnchoredPosition = new Vector2(34f, 0f);
        box.SizeDelta = new Vector2(36f, 36f);
        var boxImage = box.SceneObject.AddComponent<Image>();
        boxImage.Color = BoxFill;
        var check = Child(box.SceneObject, "Check");
        // An inset of 7 on each side leaves a 22 x 22 mark inside the 36 x 36 box.
        check.Stretch(new Vector2(7f, 7f), new Vector2(-7f, -7f));
        var checkImage = check.SceneObject.AddComponent<Image>();
        checkImage.Color = CheckFill;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        // The row's Awake subscribes to this control; left null, clicks would not reach the
        // setter.
        item.toggle = toggle;

        var text = Label(row, "Description", 24, Light, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(new Vector2(70f, 0f), new Vector2(-70f, 0f));
        item.description = text;

        var hintFace = Child(row.SceneObject, "Hint button");
        hintFace.AnchorMin = hintFace.AnchorMax = new Vector2(1f, 0.5f);
        // Covers 54 to 14 in from the right edge, outside the description, which stops at 70.
        hintFace.AnchoredPosition = new Vector2(-34f, 0f);
        hintFace.SizeDelta = new Vector2(40f, 36f);
        var hintImage = hintFace.SceneObject.AddComponent<Image>();
        hintImage.Color = ButtonFace;
        var hintButton = hintFace.SceneObject.AddComponent<Button>();
        hintButton.TargetGraphic = hintImage;
        Label(hintFace, "Label", 22, Ink, TextAnchor.MiddleCenter).Value = "?";
        hintButton.OnClick.AddCall(item, nameof(PaymentTestToggle.ShowHint));

        // The template itself stays hidden; PaymentsTestUI.Add activates each copy.
        row.SceneObject.SetActive(false);
        return item;
    }

    // A 200 x 52 button on the panel's bottom edge, its centre x from the middle.
    private static Button TextButton(RectTransform panel, string name, string text, float x)
    {
        var face = Child(panel.SceneObject, name);
        face.AnchorMin = face.AnchorMax = new Vector2(0.5f, 0f);
        // Spans heights 18 to 70. With x at -130 and 130 the two buttons are 60 units apart.
        face.AnchoredPosition = new Vector2(x, 44f);
        face.SizeDelta = new Vector2(200f, 52f);
        var image = face.SceneObject.AddComponent<Image>();
        image.Color = ButtonFace;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(face, "Label", 24, Ink, TextAnchor.MiddleCenter).Value = text;
        return button;
    }

    private static Text Label(RectTransform parent, string name, int size, Color colour, TextAnchor alignment)
    {
        var rect = Child(parent.SceneObject, name);
        // Fills the parent by default, which suits button captions; the title, hint and
        // description call Stretch again with their own insets.
        rect.Stretch();
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = colour;
        return text;
    }

    private static RectTransform Child(SceneObject parent, string name) =>
        SceneObject.CreateChild(parent.Transform, name).AddComponent<RectTransform>();
}
