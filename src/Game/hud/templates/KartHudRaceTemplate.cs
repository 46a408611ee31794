using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartHudRace": the racing screen. It is composed from the registered element resources — the
/// rear markers and the name labels over the karts at the back, the competitor list down the left side, the position
/// badge top left with the message feed under it and the position map strip across the top, the final-lap banner —
/// and adds its own lap counter with the running time top right, the weapon slot (a framed rounded square) at the
/// top centre under the map strip, and the finishing popup under the slot. An element whose resource is not
/// registered is left out.
/// </summary>
public sealed class KartHudRaceTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(KartHudRace);

    public const string CompetitorTrackerPath = "ui/hud/CompetitorTrackerHudElement";
    public const string CompetitorListPath = "ui/hud/CompetitorsHud";

    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color SlotColour = new(0.03f, 0.05f, 0.11f, 0.7f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartHudRace));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartHudRace>();

        // Drawn back to front: the markers that follow karts stay under the fixed panels.
        hud.OpponentTracker = Element<OpponentTracker>(OpponentTrackerTemplate.ResourcePath, root.Transform);
        hud.CompetitorTrackerHud = Element<CompetitorTrackerHudElement>(CompetitorTrackerPath, root.Transform);
        hud.CompetitorList = Element<CompetitorsHud>(CompetitorListPath, root.Transform);
        hud.PositionsHud = Element<KartPositionsHud>(KartPositionsHudTemplate.ResourcePath, root.Transform);
        hud.RaceMessagingHud = Element<RaceMessagingHud>(RaceMessagingHudTemplate.ResourcePath, root.Transform);
        KeepLabelsClear(hud);
        hud.InformationHud = BuildInfo(template, root.Transform);
        hud.WeaponsHud = BuildWeaponSlot(template, root.Transform);
        hud.FinalLap = Element<FinalLapIndicator>(FinalLapIndicatorTemplate.ResourcePath, root.Transform);
        BuildFinishingPopup(template, root.Transform, hud);
        return template;
    }

    /// <summary>The racers' labels give way to the standings column and to the feed's cards while they show.</summary>
    private static void KeepLabelsClear(KartHudRace hud)
    {
        if (hud.CompetitorTrackerHud is not { } tracker)
        {
            return;
        }
        tracker.KeepClear.Add(hud.CompetitorList?.GetComponent<RectTransform>());
        if (hud.RaceMessagingHud is { } feed)
        {
            tracker.KeepClear.Add(feed.opponentReaction?.GetComponent<RectTransform>());
            foreach (var card in feed.messages)
            {
                tracker.KeepClear.Add(card?.GetComponent<RectTransform>());
            }
        }
        tracker.KeepClear.RemoveAll(r => r is null);
    }

    private static T? Element<T>(string resource, Transform parent)
        where T : Component
    {
        if (Resources.Load<SceneObject>(resource) is not { } element)
        {
            return null;
        }
        return EngineObject.Instantiate(element, parent).GetComponent<T>();
    }

    /// <summary>The lap counter with the running time, top right; the spectator's screen shows the same panel.</summary>
    internal static InfoHud BuildInfo(ObjectTemplate template, Transform parent)
    {
        var panel = Rect(template, "Info", parent, TopRight, TopRight, TopRight, new Vector2(-28f, -18f), new Vector2(300f, 120f));
        var info = panel.SceneObject.AddComponent<InfoHud>();
        var strip = Rect(template, "Strip", panel.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Slanted(strip, StripColour, 24f);
        var accent = Rect(template, "Accent", panel.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(-12f, 4f));
        Fill(accent, AccentColour);
        var lap = Rect(template, "LapCount", panel.Transform, new Vector2(0f, 1f), TopRight, TopRight, new Vector2(-26f, -6f), new Vector2(-40f, 64f));
        info.LapCount = Label(lap, 54, TextColour, TextAnchor.MiddleRight, 5f, upperCase: true);
        var time = Rect(template, "LapTime", panel.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-26f, 10f), new Vector2(-40f, 44f));
        info.LapTime = Label(time, 38, AccentColour, TextAnchor.MiddleRight, 4f, upperCase: false);
        return info;
    }

    private static WeaponHud BuildWeaponSlot(ObjectTemplate template, Transform parent)
    {
        var slot = Rect(template, "Weapon", parent, TopCentre, TopCentre, TopCentre, new Vector2(0f, -96f), new Vector2(124f, 124f));
        var weapons = slot.SceneObject.AddComponent<WeaponHud>();
        var holder = Rect(template, "Holder", slot.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var back = Rect(template, "Back", holder.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(back, SlotColour).Sprite = HudShapes.RoundedSquare(0.3f);
        var frame = Rect(template, "Frame", holder.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(frame, AccentColour).Sprite = HudShapes.RoundedSquare(0.3f, 0.09f);
        var icon = Rect(template, "Icon", holder.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(84f, 84f));
        // Without a picture of its own a weapon shows the drawn emblem.
        var image = Fill(icon, AccentColour);
        image.Sprite = HudShapes.Burst();
        image.PreserveAspect = true;
        icon.SceneObject.SetActive(false);

        weapons.WeaponHolder = holder.SceneObject;
        weapons.WeaponImage = image;
        weapons.ShowWeapon = ScaleIn(template, "Show", slot.Transform, icon.SceneObject, 0.3f, 0.3f, Ease.OutBack);
        // The icon goes at once; the empty slot gives a small knock.
        weapons.HideWeapon = ScaleIn(template, "Hide", slot.Transform, frame.SceneObject, 0.2f, 0.85f, Ease.OutQuad);
        return weapons;
    }

    private static void BuildFinishingPopup(ObjectTemplate template, Transform parent, KartHudRace hud)
    {
        var popup = Rect(template, "RaceFinishing", parent, TopCentre, TopCentre, TopCentre, new Vector2(0f, -236f), new Vector2(260f, 70f));
        Slanted(popup, StripColour, 20f);
        Chequers(template, popup.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 0f), 10f, 5, 4);
        var label = Rect(template, "Seconds", popup.Transform, new Vector2(0.35f, 0f), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-10f, 2f), Vector2.Zero);
        hud.RaceFinishingLabel = Label(label, 46, AccentColour, TextAnchor.MiddleCenter, 4f, upperCase: false);
        hud.RaceFinishingPopup = popup.SceneObject;
        popup.SceneObject.SetActive(false);
    }
}
