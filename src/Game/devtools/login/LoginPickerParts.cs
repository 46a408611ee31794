using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A picker row as built: the row's rect, its button and its two texts.</summary>
public sealed record LoginPickerRow(RectTransform Rect, MenuButton Button, KestrelSdfTextSymbol Title, KestrelSdfTextSymbol Subtitle);

/// <summary>The pieces the login pickers' templates share: the row column and an inactive row template.</summary>
public static class LoginPickerParts
{
    /// <summary>A column stacking its rows from the top, leaving <paramref name="bottomMargin"/> for the buttons.</summary>
    public static RectTransform Column(ObjectTemplate template, RectTransform content, string name, float bottomMargin)
    {
        var column = MenuKit.Rect(template, name, content.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f),
            new Vector2(0f, 0f), new Vector2(0f, -bottomMargin));
        column.AnchoredPosition = new Vector2(0f, 0f);
        column.OffsetMin = new Vector2(0f, bottomMargin - 24f);
        column.OffsetMax = Vector2.Zero;
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        return column;
    }

    /// <summary>A wide button with a title over a smaller subtitle; inactive, to be copied into a column.</summary>
    public static LoginPickerRow Row(ObjectTemplate template, Transform parent, string name, Vector2 size)
    {
        var parts = MenuKit.LabelledButton(template, parent, name, MenuButtonLook.Secondary, "", MenuKit.Centre, Vector2.Zero, size);
        var rect = parts.Button.SceneObject.GetComponent<RectTransform>()!;
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = size.Y;
        element.MinHeight = size.Y;
        var titleRect = parts.Label.SceneObject.GetComponent<RectTransform>()!;
        titleRect.AnchorMin = new Vector2(0f, 0.5f);
        titleRect.AnchorMax = Vector2.One;
        titleRect.OffsetMin = new Vector2(16f, 0f);
        titleRect.OffsetMax = new Vector2(-16f, -4f);
        var subtitleRect = MenuKit.Rect(template, "Subtitle", rect.Transform, Vector2.Zero, new Vector2(1f, 0.5f), MenuKit.Centre, Vector2.Zero, Vector2.Zero);
        subtitleRect.OffsetMin = new Vector2(16f, 4f);
        subtitleRect.OffsetMax = new Vector2(-16f, 0f);
        var subtitle = MenuText.Apply(subtitleRect, MenuTextStyle.Caption);
        rect.SceneObject.SetActive(false);
        return new LoginPickerRow(rect, parts.Button, parts.Label, subtitle);
    }
}
