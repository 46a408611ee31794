using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The tutorial progress card of the UI root: a strip at the top centre with one slot per step (the video of the
/// first race, each of three races, then the licence), each with a "completed" tick lit by the overlay.
/// </summary>
internal static class TutorialOverlayParts
{
    private static readonly (TutorialOverlay.TutorialEvent Event, int Race)[] s_steps =
    [
        (TutorialOverlay.TutorialEvent.WatchVideo, 0),
        (TutorialOverlay.TutorialEvent.RaceEnd, 0),
        (TutorialOverlay.TutorialEvent.RaceEnd, 1),
        (TutorialOverlay.TutorialEvent.RaceEnd, 2),
        (TutorialOverlay.TutorialEvent.GetLicense, 2),
    ];

    private const float SlotSize = 56f;
    private const float Gap = 16f;

    private static readonly Color SlotColour = new(0.04f, 0.05f, 0.12f, 0.7f);
    private static readonly Color TickColour = new(0.22f, 0.78f, 0.3f, 1f);

    public static void Build(ObjectTemplate template, SceneObject overlayObject, TutorialOverlay overlay)
    {
        var strip = template.CreateChild("Steps", overlayObject.Transform).AddComponent<RectTransform>();
        strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vector2(0.5f, 1f);
        var width = s_steps.Length * SlotSize + (s_steps.Length - 1) * Gap;
        strip.SizeDelta = new Vector2(width, SlotSize);
        strip.AnchoredPosition = new Vector2(0f, -24f);

        var steps = new TutorialOverlay.TutorialStep[s_steps.Length];
        for (var i = 0; i < s_steps.Length; i++)
        {
            var slot = template.CreateChild("Step" + i, strip.Transform).AddComponent<RectTransform>();
            slot.AnchorMin = slot.AnchorMax = slot.Pivot = new Vector2(0f, 0.5f);
            slot.SizeDelta = new Vector2(SlotSize, SlotSize);
            slot.AnchoredPosition = new Vector2(i * (SlotSize + Gap), 0f);
            var back = slot.SceneObject.AddComponent<Image>();
            back.Color = SlotColour;
            back.RaycastTarget = false;

            var tick = template.CreateChild("Completed", slot.Transform).AddComponent<RectTransform>();
            tick.StretchToParent(new Vector2(12f, 12f));
            var image = tick.SceneObject.AddComponent<Image>();
            image.Color = TickColour;
            image.RaycastTarget = false;
            tick.SceneObject.SetActive(false);
            steps[i] = new TutorialOverlay.TutorialStep { EventType = s_steps[i].Event, raceIndex = s_steps[i].Race, CompletedIcon = tick.SceneObject };
        }
        overlay.Steps = steps;
    }
}
