using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartHudTutorial": the tutorial's four prompt cards at the bottom centre — steer before the
/// start (blue, steering wheel), go (green, chevron forward), weapon picked up (red, burst) and nice shot (amber, sight) — each
/// played by its own chain.
/// </summary>
public sealed class KartHudTutorialTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(KartHudTutorial);

    public const string SteerTextId = "tutorial_prompt_steer";
    public const string GoTextId = "tutorial_prompt_go";
    public const string WeaponTextId = "tutorial_prompt_weapon";
    public const string NiceShotTextId = "tutorial_prompt_nice_shot";

    private static readonly Color GoColour = new(0.22f, 0.78f, 0.3f, 1f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartHudTutorial));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartHudTutorial>();

        // The steering prompt ends before the countdown does, so the "go" card has the place to itself.
        hud.playPreRacePrompt = PromptCardParts.Prompt(template, "SteerPrompt", root.Transform, SteerTextId, SecondAccentColour, HudShapes.Ring("tutorial-steer", 0.24f, spokes: true), 2f);
        hud.endPreRacePrompt = PromptCardParts.Prompt(template, "GoPrompt", root.Transform, GoTextId, GoColour, HudShapes.Chevron(), 1.6f);
        hud.playOnWeaponPickedUp = PromptCardParts.Prompt(template, "WeaponPrompt", root.Transform, WeaponTextId, BannerColour, HudShapes.Burst(), 2.6f);
        // A quick shot can come while the pick-up card still shows: its card sits above.
        hud.playOnWeaponFired = PromptCardParts.Prompt(template, "NiceShotPrompt", root.Transform, NiceShotTextId, AccentColour, HudShapes.Sight(), 1.6f, 250f);
        return template;
    }
}
