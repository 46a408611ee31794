/*
 * Builds a scrolling list under a header, then plays a fixed touch script against it. Build makes
 * the interactive canvas, puts this component on the canvas's object, installs the component's
 * scripted input as the input system's source and lays out the screen. After that Update counts
 * frames and feeds touches to that source; scrolling and the click come from the UI components
 * reacting to them. Layout sizes and touch coordinates depend on each other: a change to row
 * height, spacing or the list's edges changes which row lies under the tap.
 */
using System.Globalization;
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the UI window test draws: a header and a vertical scroll list of 50 rows (icon image, text, button)
/// clipped by a mask, driven by a script of injected input: a drag up the list, a few frames of inertia, then a
/// tap that stops the list and clicks the button of the row under it, which turns orange and names itself in the
/// header.
/// </summary>
internal sealed class UiTestScene : Behaviour
{
    public const int RowCount = 50;

    private readonly ScriptedInputSource _input = new() { MousePresent = false };
    private int _frame;
    /// <summary>
    /// Set in BuildScreen before the rows are built, so the rows' click handlers can use it without
    /// a null check.
    /// </summary>
    private SdfText? _status;

    public static void Build(InputSystem input)
    {
        var canvas = TestCanvas.CreateInteractive();
        var root = canvas.SceneObject;

        var scene = root.AddComponent<UiTestScene>();
        input.Source = scene._input;
        scene.BuildScreen(canvas.RectTransform);
    }

    private void BuildScreen(RectTransform canvas)
    {
        var header = RectTransform.Create("Header", canvas);
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = Vector2.One;
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, 48);
        header.SceneObject.AddComponent<Image>().Color = new Color(0.16f, 0.2f, 0.3f);
        var title = RectTransform.Create("Status", header);
        title.Stretch(new Vector2(16, 0), new Vector2(-16, 0));
        _status = title.SceneObject.AddComponent<SdfText>();
        _status.Value = "Pick a row";
        _status.FontSize = 24;
        _status.Alignment = TextAnchor.MiddleLeft;
        _status.OutlineWidth = 1f;

        var view = RectTransform.Create("List", canvas);
        // On the 640x360 canvas this spans x 120 to 520 and y 16 to 296, which leaves a 16 unit
        // gap under the 48 unit header.
        view.Stretch(new Vector2(120, 16), new Vector2(-120, -64));
        view.SceneObject.AddComponent<Image>().Color = new Color(0.12f, 0.14f, 0.2f);
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var content = RectTransform.Create("Content", view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(8, 8, 8, 8);
        column.Spacing = 6;
        column.ChildForceExpandHeight = false;
        // Takes the content's height from its rows: 50 of 40, 49 gaps of 6 and 16 of padding make
        // 2310 units against a view of 280.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        for (var i = 0; i < RowCount; i++)
        {
            BuildRow(content, i);
        }
    }

    private void BuildRow(RectTransform content, int index)
    {
        var row = RectTransform.Create("Row " + index, content);
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        var background = row.SceneObject.AddComponent<Image>();
        background.Color = index % 2 == 0 ? new Color(0.2f, 0.23f, 0.3f) : new Color(0.17f, 0.2f, 0.27f);

        var icon = RectTransform.Create("Icon", row);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0, 0.5f);
        icon.SizeDelta = new Vector2(28, 28);
        icon.AnchoredPosition = new Vector2(24, 0);
        // The float cast keeps the division from truncating to 0. Row 25 gets 3.14, and with the
        // channels about a third of a turn apart its colour is roughly (0, 0.75, 0.75).
        var hue = index / (float)RowCount * 6.28f;
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconImage.Color = new Color(0.5f + 0.5f * MathF.Cos(hue), 0.5f + 0.5f * MathF.Cos(hue + 2.1f), 0.5f + 0.5f * MathF.Cos(hue + 4.2f));
        iconImage.Type = ImageType.Filled;
        iconImage.FillMethod = FillMethod.Radial360;
        // Cycles through 0.3, 0.475, 0.65, 0.825 and 1 every five rows.
        iconImage.FillAmount = 0.3f + 0.7f * (index % 5) / 4f;

        var label = RectTransform.Create("Label", row);
        label.Stretch(new Vector2(48, 0), new Vector2(-110, 0));
        var text = label.SceneObject.AddComponent<Text>();
        text.Value = "Row " + index.ToString(CultureInfo.InvariantCulture);
        text.FontSize = 18;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;

        var buttonRect = RectTransform.Create("Button", row);
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(1, 0.5f);
        buttonRect.Pivot = new Vector2(1, 0.5f);
        buttonRect.SizeDelta = new Vector2(90, 30);
        buttonRect.AnchoredPosition = new Vector2(-8, 0);
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        buttonImage.Color = new Color(0.3f, 0.55f, 0.9f);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        // Without a fade the button's tint changes at once, so the picture does not depend on how
        // far a fade has run.
        button.Colors = button.Colors with { FadeDuration = 0f };
        button.OnClick.AddListener(() =>
        {
            buttonImage.Color = new Color(1f, 0.55f, 0.1f);
            _status!.Value = "Clicked row " + index.ToString(CultureInfo.InvariantCulture);
        });
        var caption = RectTransform.Create("Caption", buttonRect);
        caption.Stretch();
        var captionText = caption.SceneObject.AddComponent<Text>();
        captionText.Value = "Open";
        captionText.FontSize = 16;
        captionText.Alignment = TextAnchor.MiddleCenter;
        // Leaves the press to the button's image behind the caption.
        captionText.RaycastTarget = false;
    }

    /// <summary>Frame script in screen pixels of a 640x360 window (y up): drag from y 100 to y 260, then tap the button of row 7.</summary>
    protected override void Update()
    {
        // Counted before the switch, so the first update is frame 1.
        _frame++;
        var x = 480f;
        switch (_frame)
        {
            case 5:
                _input.BeginTouch(0, new Vector2(320, 100));
                break;
            // Moves 20 pixels a frame, from y 120 on frame 6 to 260 on frame 13.
            case > 5 and <= 13:
                _input.MoveTouch(0, new Vector2(320, 100 + 20 * (_frame - 5)));
                break;
            case 14:
                _input.EndTouch(0);
                break;
            case 24:
                // Row 7's centre is 350 units below the content's top, so its 30 unit high button
                // covers y 209 only while the list is scrolled by 248 to 278. The finger travels
                // 160; inertia over the frames since its release must supply the rest.
                _input.BeginTouch(1, new Vector2(x, 209));
                break;
            case 26:
                _input.EndTouch(1);
                break;
        }
    }
}
