using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The tutorial progress card of the UI root: a rounded card at the top centre with one rounded slot per step (the
/// video of the first race, each of three races, then the licence), each with its icon and a "completed" tick badge,
/// with a lit rim, switched on by the overlay.
/// </summary>
internal static class TutorialOverlayParts
{
    private static readonly (TutorialOverlay.TutorialEvent Event, int Race, string Icon)[] s_steps =
    [
        (TutorialOverlay.TutorialEvent.WatchVideo, 0, "tutorial_video"),
        (TutorialOverlay.TutorialEvent.RaceEnd, 0, "tutorial_race_1"),
        (TutorialOverlay.TutorialEvent.RaceEnd, 1, "tutorial_race_2"),
        (TutorialOverlay.TutorialEvent.RaceEnd, 2, "tutorial_race_3"),
        (TutorialOverlay.TutorialEvent.GetLicense, 2, "tutorial_licence"),
    ];

    // The kit panel's nine-slice borders need a slot of at least 68 pixels.
    private const float SlotSize = 72f;
    private const float Gap = 14f;
    private const float Padding = 14f;
    private const float IconSize = 52f;
    private const float BadgeSize = 34f;

    private static readonly Color SlotColour = MenuPalette.Row;
    private static readonly Color LitRimColour = MenuPalette.Gain;

    public static void Build(ObjectTemplate template, SceneObject overlayObject, TutorialOverlay overlay)
    {
        var strip = template.CreateChild("Steps", overlayObject.Transform).AddComponent<RectTransform>();
        strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vector2(0.5f, 1f);
        var width = s_steps.Length * SlotSize + (s_steps.Length - 1) * Gap + 2f * Padding;
        strip.SizeDelta = new Vector2(width, SlotSize + 2f * Padding);
        strip.AnchoredPosition = new Vector2(0f, -14f);
        MenuKit.PanelImage(strip).RaycastTarget = false;

        var steps = new TutorialOverlay.TutorialStep[s_steps.Length];
        for (var i = 0; i < s_steps.Length; i++)
        {
            var slot = template.CreateChild("Step" + i, strip.Transform).AddComponent<RectTransform>();
            slot.AnchorMin = slot.AnchorMax = slot.Pivot = new Vector2(0f, 0.5f);
            slot.SizeDelta = new Vector2(SlotSize, SlotSize);
            slot.AnchoredPosition = new Vector2(Padding + i * (SlotSize + Gap), 0f);
            MenuKit.PanelImage(slot, SlotColour).RaycastTarget = false;
            MenuKit.Icon(template, slot.Transform, s_steps[i].Icon, Vector2.Zero, new Vector2(IconSize, IconSize));

            // The lit rim round the slot and the tick badge at its top right corner, shown together.
            var tick = template.CreateChild("Completed", slot.Transform).AddComponent<RectTransform>();
            tick.StretchToParent(new Vector2(-10f, -10f));
            var rim = tick.SceneObject.AddComponent<Image>();
            rim.Sprite = MenuSprites.FocusRim();
            rim.Type = ImageType.Sliced;
            rim.Color = LitRimColour;
            rim.RaycastTarget = false;
            var badge = MenuKit.Rect(template, "Tick", tick.Transform, Vector2.One, Vector2.One, MenuKit.Centre, new Vector2(-14f, -14f), new Vector2(BadgeSize, BadgeSize));
            var badgeImage = badge.SceneObject.AddComponent<Image>();
            badgeImage.Sprite = MenuIcons.Get("tutorial_done");
            badgeImage.RaycastTarget = false;
            tick.SceneObject.SetActive(false);
            steps[i] = new TutorialOverlay.TutorialStep { EventType = s_steps[i].Event, raceIndex = s_steps[i].Race, CompletedIcon = tick.SceneObject };
        }
        overlay.Steps = steps;
    }
}
