/*
 * Builds the panel shown before the start, together with the two animations that bring it in and
 * take it away. What fades and slides lives under one "Panel" object, while the animation holders
 * and the competitors' container are its siblings under the root. Build stores the labels, the
 * container and the exit animation on KartHudWaitingForPlayers, leaving the labels without text
 * here. The entrance starts itself on enable; the exit is only prepared then and has to be started
 * through the component's cameraSequence.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartHudWaitingForPlayers": the start panel. A translucent dark strip across the lower third
/// with a yellow and a blue accent edge carries a slanted red banner with the kind of race, the track's name in large
/// letters and the lap count by a chequered flag. The banner punches in when the panel shows; the whole panel slides
/// away over the last <see cref="ExitSeconds"/> of the wait.
/// </summary>
public sealed class KartHudWaitingForPlayersTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(KartHudWaitingForPlayers);

    /// <summary>
    /// Length of the exit animation. It has to be started this long before the wait ends to finish
    /// in time: for a wait of 5 seconds, at 4.6.
    /// </summary>
    public const float ExitSeconds = 0.4f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartHudWaitingForPlayers));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartHudWaitingForPlayers>();

        var panel = Stretched(template, "Panel", root.Transform);
        // One group gives the whole panel a single alpha, which the exit fades without touching
        // the separate graphics.
        panel.SceneObject.AddComponent<CanvasGroup>();

        // Both anchors are at 30% of the height and the pivot is central, so the strip stays 200
        // tall around that line: on a 1080 high parent it runs from 224 to 424.
        var strip = Rect(template, "Strip", panel.Transform, new Vector2(0f, 0.3f), new Vector2(1f, 0.3f), Centre, Vector2.Zero, new Vector2(0f, 200f));
        Fill(strip, StripColour);
        Fill(Rect(template, "AccentTop", strip.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 6f)), AccentColour);
        Fill(Rect(template, "AccentBottom", strip.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 4f)), SecondAccentColour);

        // Created before the banner so that it lies beneath it, showing 14 units to the right and
        // 4 below. As a sibling it isn't scaled by the entrance and stays in place while the
        // banner grows.
        var bannerShadow = Rect(template, "BannerShadow", strip.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(78f, 0f), new Vector2(420f, 66f));
        Slanted(bannerShadow, AccentColour, 30f);
        // The pivot on the left edge is what the entrance scales around; a central pivot would
        // make the banner open from its middle.
        var banner = Rect(template, "Banner", strip.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(64f, 4f), new Vector2(420f, 66f));
        Slanted(banner, BannerColour, 30f);
        var raceType = Rect(template, "RaceType", banner.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        hud.RaceType = Label(raceType, 40, TextColour, TextAnchor.MiddleCenter, 2f, upperCase: true);

        // The box starts 76 from the left and is 76 narrower than its anchors, so its right edge
        // stays at 72% of the strip's width and long names keep clear of the laps.
        var track = Rect(template, "TrackName", strip.Transform, new Vector2(0f, 0.5f), new Vector2(0.72f, 0.5f), new Vector2(0f, 0.5f), new Vector2(76f, -14f), new Vector2(-76f, 120f));
        hud.TrackName = Label(track, 92, TextColour, TextAnchor.MiddleLeft, 3f, upperCase: true);

        // Ends 128 units before the strip's right edge, which leaves that end to the chequered
        // flag.
        var laps = Rect(template, "Laps", strip.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-128f, -14f), new Vector2(300f, 80f));
        hud.NumberOfLaps = Label(laps, 48, AccentColour, TextAnchor.MiddleRight, 2f, upperCase: true);
        Chequers(template, strip.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-28f, -14f), 14f, 6, 4);

        // An empty container beside the panel, not in it, so the exit neither fades nor moves what
        // is put here.
        hud.Competitors = template.CreateChild("Competitors", root.Transform);
        hud.Competitors.AddComponent<RectTransform>().StretchToParent();

        BuildEntrance(template, banner, track);
        // ActivationTriggers.Never means that enabling the panel readies this sequence but doesn't
        // play it.
        hud.cameraSequence = UIAnimSequencerBuilder.On(template.CreateChild("Exit", root.Transform))
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnEnable, ActivationTriggers.Never)
            .Independent(panel.SceneObject, ExitSeconds, s => s.Fade(a =>
            {
                // OutTo takes the values below as the end of the movement: the panel goes from
                // where it stands to alpha 0 and 260 units to the left.
                a.Direction = StepDirections.OutTo;
                a.Alpha = 0f;
            }).MoveRelative(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Movement = new Vector3(-260f, 0f, 0f);
                a.Ease.Ease = Ease.InQuad;
            }))
            .Build();
        return template;
    }

    /// <summary>Plays by itself each time the panel shows: the banner punches out of its left edge, the name slides in.</summary>
    private static void BuildEntrance(ObjectTemplate template, RectTransform banner, RectTransform track) =>
        UIAnimSequencerBuilder.On(template.CreateChild("Entrance", template.Root.Transform))
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnEnable, ActivationTriggers.OnEnable)
            .Independent(banner.SceneObject, 0.35f, s => s.Scale(a =>
            {
                // InFrom takes the value as the start. Only x begins at 0, so the banner grows in
                // width at its full height, and OutBack carries it a little past full size before
                // it settles.
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(0f, 1f, 1f);
                a.Ease.Ease = Ease.OutBack;
            }))
            .Independent(track.SceneObject, 0.3f, s => s.Delay(0.1f).Fade(a =>
            {
                // Held back by 0.1 seconds so that the name follows the banner; it starts
                // invisible and 120 units to the left of its place.
                a.Direction = StepDirections.InFrom;
                a.Alpha = 0f;
            }).MoveRelative(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Movement = new Vector3(-120f, 0f, 0f);
                a.Ease.Ease = Ease.OutCubic;
            }))
            .Build();
}
