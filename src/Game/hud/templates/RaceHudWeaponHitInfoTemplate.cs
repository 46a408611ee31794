/*
 * Builds a hidden panel and gives its parts to the RaceHudWeaponHitInfo component on the root. The
 * icons get image components without a texture, so their pictures have to be supplied later
 * through that component's fields. Only the panel is switched off at the end; the root and its
 * component stay active and can show it.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/RaceHudWeaponHitInfo": a dark slanted strip under the top of the screen with the other
/// racer's icon, the weapon's icon and the one-line summary; a green edge when the player hit, a red one when hit.
/// </summary>
public sealed class RaceHudWeaponHitInfoTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(RaceHudWeaponHitInfo);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(RaceHudWeaponHitInfo));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var info = root.AddComponent<RaceHudWeaponHitInfo>();

        var top = new Vector2(0.5f, 1f);
        // Anchor and pivot are both the top centre, so the panel runs from 110 to 182 below the
        // top edge.
        var panel = Rect(template, "Panel", root.Transform, top, top, top, new Vector2(0f, -110f), new Vector2(720f, 72f));
        Slanted(panel, StripColour, 20f);
        info.Panel = panel.SceneObject;
        // The strip is 720 - 10 = 710 wide and 6 high; Bad takes the same rectangle, so the two
        // are alternatives for one place.
        var good = Rect(template, "Good", panel.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(-10f, 6f));
        Fill(good, new Color(0.22f, 0.9f, 0.3f, 1f));
        info.Good = good.SceneObject;
        var bad = Rect(template, "Bad", panel.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(-10f, 6f));
        Fill(bad, BannerColour);
        info.Bad = bad.SceneObject;
        // Raised by 3, half the strip's height of 6, which centres the icon in the space above it.
        var player = Rect(template, "Player", panel.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 3f), new Vector2(56f, 56f));
        info.Player = player.SceneObject.AddComponent<RawImage>();
        var weapon = Rect(template, "Weapon", panel.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 3f), new Vector2(56f, 56f));
        info.Weapon = weapon.SceneObject.AddComponent<RawImage>();
        // The -160 leaves 80 free on each side: an icon ends 16 + 56 = 72 in, so 8 remain before
        // the text.
        var text = Rect(template, "Text", panel.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(-160f, 0f));
        info.Text = Label(text, 32, TextColour, TextAnchor.MiddleCenter, 3f, upperCase: false);
        panel.SceneObject.SetActive(false);
        return template;
    }
}
