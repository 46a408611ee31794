/*
 * Builds the spectator screen in code as an ObjectTemplate. Build stretches a root over its
 * parent, puts a KartHudSpectate component on it and lets one helper per piece hang its objects
 * below that root. The lap and time panel is borrowed from KartHudRaceTemplate, and its result is
 * stored on the component. The button finds its way back to the same component through a method
 * name, so the component has to exist before the button is built.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartHudSpectate": a red "SPECTATING" banner at the top centre, the racing screen's lap and
/// time panel top right, a "NEXT KART" button bottom right (mouse, touch or the keyboard's submit) and a hint strip
/// at the bottom saying that a drag orbits and zooms the camera. The drag itself is read from the pointer anywhere on
/// the screen.
/// </summary>
public sealed class KartHudSpectateTemplate : ITemplateBuilder
{
    /// <summary>
    /// The class name is part of the path through nameof, so renaming KartHudSpectate also changes
    /// the path under which this template is known.
    /// </summary>
    public const string ResourcePath = "ui/hud/" + nameof(KartHudSpectate);

    /// <summary>
    /// These are text ids handed to PromptCardParts.Localised, not the words shown.
    /// </summary>
    public const string BannerTextId = "hud_spectating";
    public const string NextKartTextId = "hud_spectate_next";
    public const string HintTextId = "hud_spectate_hint";

    /// <summary>
    /// Used as anchors and pivots, as fractions of a rectangle with y upwards: (0.5, 1) is the
    /// middle of the top edge.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color ButtonPressedColour = new(0.85f, 0.6f, 0.02f, 1f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartHudSpectate));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartHudSpectate>();

        // Siblings created later are drawn over earlier ones, so the order of these calls is also
        // the drawing order.
        BuildBanner(template, root.Transform);
        hud.InformationHud = KartHudRaceTemplate.BuildInfo(template, root.Transform);
        BuildNextKartButton(template, root.Transform, hud);
        BuildHint(template, root.Transform);
        return template;
    }

    private static void BuildBanner(ObjectTemplate template, Transform parent)
    {
        var strip = Rect(template, "Banner", parent, TopCentre, TopCentre, TopCentre, new Vector2(0f, -22f), new Vector2(380f, 64f));
        Slanted(strip, StripColour, 24f);
        var accent = Rect(template, "Accent", strip.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(-12f, 4f));
        Fill(accent, BannerColour);
        // Hung by its left edge at -18 and 40 wide, the chip sticks out of the strip and ends 22
        // units inside it, short of the dot that starts at 41.
        var chip = Rect(template, "Chip", strip.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-18f, 2f), new Vector2(40f, 50f));
        Slanted(chip, BannerColour, 24f);
        // A red "live" dot before the word.
        var dot = Rect(template, "Live", strip.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(52f, 2f), new Vector2(22f, 22f));
        Fill(dot, BannerColour).Sprite = HudShapes.Disc();
        // The box is 60 narrower than the strip and moved 22 right, so the word centres to the
        // right of the strip's middle and leaves room for the dot.
        var label = Rect(template, "Text", strip.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(22f, 2f), new Vector2(-60f, 0f));
        PromptCardParts.Localised(Label(label, 36, TextColour, TextAnchor.MiddleCenter, 2f, upperCase: true), BannerTextId);
    }

    private static void BuildNextKartButton(ObjectTemplate template, Transform parent, KartHudSpectate hud)
    {
        var holder = Rect(template, "NextKart", parent, BottomRight, BottomRight, BottomRight, new Vector2(-36f, 36f), new Vector2(280f, 80f));
        var back = Slanted(holder, AccentColour, 24f);
        var button = holder.SceneObject.AddComponent<Button>();
        // The button's state colours act on this slanted badge; the label and the arrows are
        // separate graphics and keep their own colours.
        button.TargetGraphic = back;
        button.Colors = ColorBlock.Default with { PressedColor = ButtonPressedColour };
        // The call is stored as a target and a method name. Using nameof makes a rename of
        // NextCameraClicked follow here, where a plain string would not.
        button.OnClick.AddCall(hud, nameof(KartHudSpectate.NextCameraClicked));
        var shadow = Rect(template, "Edge", holder.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(-14f, 6f));
        Fill(shadow, new Color(0.75f, 0.45f, 0f, 1f));
        var label = Rect(template, "Text", holder.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(-24f, 2f), new Vector2(-72f, 0f));
        var nextKart = Label(label, 32, OutlineColour, TextAnchor.MiddleCenter, 0f, upperCase: true);
        // Translated texts differ in length, so the label may shrink from 32 to stay in its box
        // beside the arrows.
        nextKart.ShrinkToFit(18);
        PromptCardParts.Localised(nextKart, NextKartTextId);
        // Two chevrons turned to point right, towards the next kart.
        for (var i = 0; i < 2; i++)
        {
            // The arrows are centred 58 and 40 units from the right edge. At 34 wide they overlap
            // by 16, and the second lies over the first.
            var arrow = Rect(template, "Arrow", holder.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Centre, new Vector2(-58f + i * 18f, 2f), new Vector2(34f, 34f));
            // The sprite points up when unturned; -90 degrees about z turns it clockwise to the
            // right.
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
            Fill(arrow, i == 0 ? BannerColour : OutlineColour).Sprite = HudShapes.Chevron();
        }
    }

    private static void BuildHint(ObjectTemplate template, Transform parent)
    {
        var strip = Rect(template, "Hint", parent, BottomCentre, BottomCentre, BottomCentre, new Vector2(0f, 44f), new Vector2(520f, 46f));
        var back = strip.SceneObject.AddComponent<RoundedImage>();
        back.Color = StripColour;
        // Half of the strip's height of 46, which makes both ends full half circles. Change the
        // two numbers together.
        back.cornerRadius = 23f;
        var label = Rect(template, "Text", strip.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-32f, 0f));
        var hint = Label(label, 24, TextColour, TextAnchor.MiddleCenter, 1.5f, upperCase: false);
        hint.ShrinkToFit(14);
        PromptCardParts.Localised(hint, HintTextId);
    }
}
