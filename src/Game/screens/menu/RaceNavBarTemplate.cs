/*
 * Builds the strip of buttons shown along the bottom of the race screens and hands the three
 * buttons to a RaceNavBar component on the root. Build lays out the strip, Round makes each
 * circular button with an optional icon, and ChatBubble draws the chat button's picture from an
 * image and text instead. No click is bound here, so a bar built from this template does nothing
 * until its owner attaches actions through the RaceNavBar fields.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The race navigation bar in the menus' look: a dark strip along the bottom with the round close button on the left,
/// the chat button beside it and the continue button on the right. Whoever places the bar binds the buttons' actions.
/// </summary>
public sealed class RaceNavBarTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/menu/race_nav_bar";

    public const float Height = 104f;

    public static readonly Vector2 RoundSize = new(76f, 76f);

    public string Path => AssetId;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Race nav bar");
        var rect = template.Root.AddComponent<RectTransform>();
        // Anchors and pivot on the bottom edge make the bar follow its parent's width while its
        // height stays at Height; the zero in SizeDelta means no extra width.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, Height);
        Fill(rect, StripColour);
        var bar = template.Root.AddComponent<RaceNavBar>();
        var left = new Vector2(0f, 0.5f);
        // Positions are button centres measured from the anchored side. With 76 wide buttons,
        // close covers 26 to 102 and chat 126 to 202, leaving a gap of 24.
        bar.CloseButton = Round(template, rect, "Close button", left, new Vector2(64f, 0f), MenuPalette.CantAfford, "close", 0f);
        bar.ChatButton = Round(template, rect, "Chat button", left, new Vector2(164f, 0f), MenuPalette.Secondary, null, 0f);
        ChatBubble(template, bar.ChatButton.SceneObject.GetComponent<RectTransform>()!);
        var right = new Vector2(1f, 0.5f);
        // The back arrow turned round points onwards.
        bar.ContinueButton = Round(template, rect, "Continue button", right, new Vector2(-64f, 0f), MenuPalette.Primary, "back", MathF.PI);
        return template;
    }

    /// <summary>
    /// The face image carries the colour and the button sits on the same object. A null icon leaves
    /// the face bare for the caller to fill; turn is in radians and affects the icon alone.
    /// </summary>
    private static KestrelButton Round(ObjectTemplate template, RectTransform parent, string name, Vector2 anchor, Vector2 position, Color colour, string? icon, float turn)
    {
        var rect = Rect(template, name, parent.Transform, anchor, anchor, MenuKit.Centre, position, RoundSize);
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = MenuSprites.Circle();
        face.Color = colour;
        var button = rect.SceneObject.AddComponent<KestrelButton>();
        if (icon is not null)
        {
            var image = MenuKit.Icon(template, rect.Transform, icon, Vector2.Zero, new Vector2(44f, 44f));
            image.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        }
        return button;
    }

    // A white bubble with three dots.
    private static void ChatBubble(ObjectTemplate template, RectTransform button)
    {
        var bubble = MenuKit.Centred(template, "Bubble", button.Transform, Vector2.Zero, new Vector2(46f, 40f));
        var image = bubble.SceneObject.AddComponent<Image>();
        image.Sprite = MenuSprites.Circle();
        // The bubble lies over the button's face, so it is kept out of pointer hits and leaves
        // them to the face.
        image.RaycastTarget = false;
        var dots = MenuText.Apply(Stretched(template, "Dots", bubble.Transform), MenuTextStyle.Heading, TextAnchor.MiddleCenter, MenuPalette.PanelDeep);
        dots.SdfTextObject!.OutlineWidth = 0f;
        dots.SdfTextObject.Value = "...";
    }
}
