using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.TemplateParts;

namespace Kestrel;

/// <summary>What <see cref="MenuKit.DialogFrame"/> made: the panel, its title and the area under the ribbon.</summary>
public sealed record MenuDialogFrame(RectTransform Panel, KestrelSdfTextSymbol Title, RectTransform Content);

/// <summary>What <see cref="MenuKit.LabelledButton"/> made.</summary>
public sealed record MenuButtonParts(MenuButton Button, KestrelSdfTextSymbol Label);

/// <summary>
/// Builder helpers for the menus' object templates, in the kit's look: panels, dialog frames, labelled buttons, a
/// close button, list rows, badges and icons. Every button is a <see cref="MenuButton"/>, so it takes the keyboard
/// and the gamepad as well as the mouse.
/// </summary>
public static class MenuKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 ButtonSize = new(250f, 76f);

    /// <summary>A rectangle under <paramref name="parent"/> placed by its anchors, pivot, position and size.</summary>
    public static RectTransform Rect(ObjectTemplate template, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size) => TemplateParts.Rect(template, name, parent, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A flat fill of <paramref name="colour"/>.</summary>
    public static Image Fill(RectTransform rect, Color colour) => TemplateParts.Fill(rect, colour);

    public static RectTransform Centred(ObjectTemplate template, string name, Transform parent, Vector2 position, Vector2 size) =>
        Rect(template, name, parent, Centre, Centre, Centre, position, size);

    /// <summary>A nine-sliced rounded panel with its rim and shadow.</summary>
    public static Image PanelImage(RectTransform rect, Color? fill = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = fill is { } colour ? MenuSprites.Panel(colour, MenuPalette.PanelRim) : MenuSprites.Panel();
        image.Type = ImageType.Sliced;
        return image;
    }

    public static RectTransform Panel(ObjectTemplate template, string name, Transform parent, Vector2 position, Vector2 size, Color? fill = null)
    {
        var rect = Centred(template, name, parent, position, size);
        PanelImage(rect, fill);
        return rect;
    }

    /// <summary>
    /// Makes <paramref name="root"/> a centred dialog panel of <paramref name="size"/> with a header ribbon holding the
    /// title; the content area is the panel under the ribbon, inset from the rim.
    /// </summary>
    public static MenuDialogFrame DialogFrame(ObjectTemplate template, SceneObject root, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(root);
        var panel = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        panel.AnchorMin = Centre;
        panel.AnchorMax = Centre;
        panel.Pivot = Centre;
        panel.SizeDelta = size;
        PanelImage(panel);
        var ribbon = Rect(template, "Ribbon", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -8f), new Vector2(size.X * 0.78f, 76f));
        var ribbonImage = ribbon.SceneObject.AddComponent<Image>();
        ribbonImage.Sprite = MenuSprites.Ribbon();
        ribbonImage.Type = ImageType.Sliced;
        var titleRect = Rect(template, "Title", ribbon.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 2f), new Vector2(-90f, 0f));
        var title = MenuText.Apply(titleRect, MenuTextStyle.Title);
        var content = Rect(template, "Content", root.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, -24f), new Vector2(-64f, -112f));
        return new MenuDialogFrame(panel, title, content);
    }

    /// <summary>A pill button with a label; its pressed and disabled looks swap in, and a rim shows while selected.</summary>
    public static MenuButtonParts LabelledButton(ObjectTemplate template, Transform parent, string name, MenuButtonLook look, string label,
        Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var rect = Rect(template, name, parent, anchor, anchor, Centre, position, size ?? ButtonSize);
        var button = ButtonOn(template, rect, look);
        var labelRect = Rect(template, "Label", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 3f), new Vector2(-24f, -8f));
        var text = MenuText.Apply(labelRect, MenuTextStyle.Button);
        text.SdfTextObject!.Value = label;
        return new MenuButtonParts(button, text);
    }

    /// <summary>The round close button at a panel's top right corner.</summary>
    public static MenuButton CloseButton(ObjectTemplate template, Transform parent)
    {
        var rect = Rect(template, "Close button", parent, Vector2.One, Vector2.One, Centre, new Vector2(-12f, -12f), new Vector2(64f, 64f));
        var back = rect.SceneObject.AddComponent<Image>();
        back.Sprite = MenuSprites.Circle();
        back.Color = MenuPalette.CantAfford;
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = back;
        button.Colors = ColorBlock.Default with { PressedColor = new Color(0.7f, 0.7f, 0.7f), SelectedColor = Color.White };
        button.Focus = FocusRim(template, rect);
        Icon(template, rect.Transform, "close", Vector2.Zero, new Vector2(38f, 38f));
        return button;
    }

    /// <summary>A row of a list: a darker rounded strip with an optional icon and a label.</summary>
    public static KestrelSdfTextSymbol ListRow(ObjectTemplate template, Transform parent, string name, Vector2 position, Vector2 size, string? icon, string label)
    {
        var rect = Rect(template, name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, size);
        PanelImage(rect, MenuPalette.Row);
        var left = 24f;
        if (icon is not null)
        {
            var iconRect = Rect(template, "Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(size.Y - 18f, size.Y - 18f));
            iconRect.SceneObject.AddComponent<Image>().Sprite = MenuIcons.Get(icon);
            left = size.Y + 12f;
        }
        var textRect = Rect(template, "Label", rect.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(-left - 16f, 0f));
        textRect.Pivot = Centre;
        textRect.AnchoredPosition = new Vector2(left * 0.5f, 0f);
        var text = MenuText.Apply(textRect, MenuTextStyle.Heading, TextAnchor.MiddleLeft);
        text.SdfTextObject!.Value = label;
        return text;
    }

    /// <summary>A red notification badge with a number.</summary>
    public static KestrelSdfTextSymbol Badge(ObjectTemplate template, Transform parent, Vector2 anchor, Vector2 position, string value)
    {
        var rect = Rect(template, "Badge", parent, anchor, anchor, Centre, position, new Vector2(44f, 44f));
        rect.SceneObject.AddComponent<Image>().Sprite = MenuSprites.Badge();
        var textRect = Stretched(template, "Value", rect.Transform);
        var text = MenuText.Apply(textRect, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);
        text.SdfTextObject!.Value = value;
        return text;
    }

    /// <summary>An icon for the template, the catalogued one where the engine keeps it; records name theirs through <see cref="MenuIcons.Load"/>.</summary>
    public static Image Icon(ObjectTemplate template, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = Rect(template, "Icon " + name, parent, Centre, Centre, Centre, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = MenuIcons.Get(name);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A dialog's keyboard and gamepad handling over its buttons, left to right, selecting <paramref name="primary"/> first.</summary>
    public static MenuNavigator Navigation(SceneObject root, com.brinemoor.engineui.BMBaseDialog? dialog, Selectable primary, params Selectable[] row)
    {
        var navigator = root.AddComponent<MenuNavigator>();
        navigator.Dialog = dialog;
        navigator.Primary = primary;
        navigator.Row.AddRange(row.Length > 0 ? row : [primary]);
        return navigator;
    }

    private static MenuButton ButtonOn(ObjectTemplate template, RectTransform rect, MenuButtonLook look)
    {
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = MenuSprites.Button(look);
        face.Type = ImageType.Sliced;
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = face;
        button.Transition = SelectableTransition.SpriteSwap;
        button.SpriteState = new SpriteState(PressedSprite: MenuSprites.Button(MenuButtonLook.Pressed), DisabledSprite: MenuSprites.Button(MenuButtonLook.Disabled));
        button.Focus = FocusRim(template, rect);
        return button;
    }

    private static SceneObject FocusRim(ObjectTemplate template, RectTransform around) => FocusRim(around);

    /// <summary>
    /// Shows or hides the selection rim of a control on <paramref name="host"/>, making one on its first showing; the
    /// one rule of the menu's buttons and of every other control's <see cref="FocusMark"/>.
    /// </summary>
    public static void ShowFocusRim(SceneObject host, ref SceneObject? rim, bool shown)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (shown && rim is not { IsAlive: true } && host.GetComponent<RectTransform>() is { } rect)
        {
            rim = FocusRim(rect);
        }
        if (rim is { IsAlive: true } made)
        {
            made.SetActive(shown);
        }
    }

    /// <summary>The selection rim around <paramref name="around"/>, hidden; a button made without one gets it on its first selection.</summary>
    public static SceneObject FocusRim(RectTransform around)
    {
        var rim = SceneObject.CreateChild(around.Transform, "Focus").AddComponent<RectTransform>();
        rim.AnchorMin = Vector2.Zero;
        rim.AnchorMax = Vector2.One;
        rim.Pivot = Centre;
        rim.SizeDelta = new Vector2(18f, 18f);
        rim.AnchoredPosition = Vector2.Zero;
        var image = rim.SceneObject.AddComponent<Image>();
        image.Sprite = MenuSprites.FocusRim();
        image.Type = ImageType.Sliced;
        image.Color = MenuPalette.Focus;
        image.RaycastTarget = false;
        rim.SceneObject.SetActive(false);
        return rim.SceneObject;
    }
}
