/*
 * Builds the touch control's object tree, hands its parts to the RaceHUDThumbTracker on the root,
 * and then attaches the animations. The thumb group, the press anchor, the weapon button and the
 * countdown hint are siblings under the root, so each can be moved or hidden apart from the
 * others, while root animations affect them all. Every sequencer has the activation trigger Never,
 * so none starts by itself; they are stored on the tracker to be played on demand. Several act on
 * nested objects, so their scales multiply.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/RaceHUDThumbTracker": a translucent ring under the thumb with the steer chevron and the
/// speed in its middle, a small amber anchor dot where the press began, and a round red weapon button with an amber burst at
/// the lower right. The whole tracker fades and grows in, fades out, and pops on each tap; before the first touch a faint ring
/// swells out of it, and during the countdown a "HOLD TO DRIVE" hint pulses.
/// </summary>
public sealed class RaceHUDThumbTrackerTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(RaceHUDThumbTracker);

    /// <summary>
    /// Sets both the drawn ring's size and the collider's radius, keeping the touch area in step
    /// with the picture.
    /// </summary>
    private const float RingSize = 240f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color RingColour = new(1f, 1f, 1f, 0.55f);
    private static readonly Color ThumbColour = new(0.1f, 0.62f, 1f, 0.85f);
    private static readonly Color WeaponColour = new(0.95f, 0.2f, 0.12f, 1f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(RaceHUDThumbTracker));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        // Lets ShowTracker and HideTracker fade everything under the root through one alpha.
        root.AddComponent<CanvasGroup>();
        var tracker = root.AddComponent<RaceHUDThumbTracker>();
        root.AddComponent<WeaponReticuleHud>();

        // One disc sprite serves the core, the anchor dot and the weapon button, each tinted by
        // its image colour.
        var disc = HudShapes.Disc();
        var ring = HudShapes.Disc(0.82f);

        var thumb = Rect(template, "Thumb", root.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(RingSize, RingSize));
        tracker.ThumbHolder = thumb.SceneObject;
        // The radius below is 240 / 2 = 120, the ring's outer edge. It needs the cast because the
        // tracker's property is not typed as a circle collider.
        tracker.CircleCollider = thumb.SceneObject.AddComponent<CircleCollider2D>();
        ((CircleCollider2D)tracker.CircleCollider).Radius = RingSize * 0.5f;
        var circle = Rect(template, "Ring", thumb.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Sprite(circle, ring, RingColour);
        circle.SceneObject.AddComponent<CanvasGroup>();
        // The hint before the first touch: a faint ring that swells out of the thumb's and fades, over and over.
        var idle = Rect(template, "IdleHint", thumb.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Sprite(idle, ring, RingColour);
        // InitialIdle fades this object alone, so it has its own group and leaves the real ring's
        // alpha untouched.
        idle.SceneObject.AddComponent<CanvasGroup>();
        var core = Rect(template, "Core", thumb.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(120f, 120f));
        Sprite(core, disc, ThumbColour);
        // A small pivot at the ring's centre: turning it swings the chevron around the ring. At 92
        // units out and 48 high, the chevron spans 68 to 116, between the core's edge at 60 and
        // the ring's at 120.
        var arrowPivot = Rect(template, "ArrowPivot", thumb.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var arrow = Rect(template, "Arrow", arrowPivot.Transform, Centre, Centre, Centre, new Vector2(0f, 92f), new Vector2(64f, 48f));
        Sprite(arrow, HudShapes.Chevron(), AccentColour);
        // The tracker gets the pivot's image, not the chevron's. It is fully transparent, so only
        // the child chevron is seen.
        tracker.DirectionArrow = arrowPivot.SceneObject.AddComponent<Image>();
        tracker.DirectionArrow.Color = new Color(1f, 1f, 1f, 0f);
        // A child of the core, so the speed text grows along with it in TapEffect.
        var speed = Rect(template, "Speed", core.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 4f), Vector2.Zero);
        tracker.Speedometer = Label(speed, 52, TextColour, TextAnchor.MiddleCenter, 4f, upperCase: false);

        // Placed under the root rather than the thumb, so moving the thumb does not drag the dot
        // along. It stays hidden until activated.
        var anchor = Rect(template, "DownPosition", root.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(36f, 36f));
        Sprite(anchor, disc, AccentColour);
        anchor.SceneObject.SetActive(false);
        tracker.DownPosition = anchor.SceneObject;

        // The position is the button's centre, measured from the lower right corner. With a size
        // of 200, its edges lie 70 from the right and 90 from the bottom.
        var button = Rect(template, "FireWeapon", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), Centre, new Vector2(-170f, 190f), new Vector2(200f, 200f));
        tracker.FireWeaponImage = Sprite(button, disc, WeaponColour);
        var rim = Rect(template, "Rim", button.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Sprite(rim, HudShapes.Disc(0.86f), TextColour);
        var emblem = Rect(template, "Emblem", button.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(120f, 120f));
        Sprite(emblem, HudShapes.Burst(), AccentColour);
        // Covers the same 120-unit square as the emblem and starts hidden, so the burst is what
        // shows at first.
        var icon = Rect(template, "Icon", button.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(120f, 120f));
        tracker.WeaponIcon = icon.SceneObject.AddComponent<RawImage>();
        icon.SceneObject.SetActive(false);

        var hint = Rect(template, "CountdownHint", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 120f), new Vector2(600f, 80f));
        Label(hint, 44, AccentColour, TextAnchor.MiddleCenter, 6f, upperCase: true).SdfTextObject!.Value = "HOLD TO DRIVE";
        hint.SceneObject.SetActive(false);

        // The joined ring step runs alongside the root's. The ring sits inside the root, so it
        // starts at 0.85 * 0.6 = 0.51 of its full size.
        tracker.ShowTracker = UIAnimSequencerBuilder.On(root)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(root, 0.3f, s => s.Fade(a => { a.Direction = StepDirections.InFrom; a.Alpha = 0f; })
                .Scale(a => { a.Direction = StepDirections.InFrom; a.Scale = new Vector3(0.85f, 0.85f, 1f); a.Ease.Ease = Ease.OutBack; }))
            // Brings the ring back from the hide's shrink.
            .Join(circle.SceneObject, 0.3f, s => s.Scale(a => { a.Direction = StepDirections.InFrom; a.Scale = new Vector3(0.6f, 0.6f, 1f); a.Ease.Ease = Ease.OutBack; }))
            .Build();
        tracker.HideTracker = Sequencer(root, 0.35f, s => s.Fade(a => { a.Direction = StepDirections.OutTo; a.Alpha = 0f; }), root);
        // Ends at 0.6, the scale from which ShowTracker's joined step starts; keep the two values
        // equal.
        tracker.HideCircle = Sequencer(circle.SceneObject, 0.25f, s => s.Scale(a => { a.Direction = StepDirections.OutTo; a.Scale = new Vector3(0.6f, 0.6f, 1f); }));
        // InFrom makes 1.25 the starting scale: the core jumps from 120 to 150 units and shrinks
        // back.
        tracker.TapEffect = Sequencer(core.SceneObject, 0.18f, s => s.Scale(a => { a.Direction = StepDirections.InFrom; a.Scale = new Vector3(1.25f, 1.25f, 1f); a.Ease.Ease = Ease.OutQuad; }));
        // A single swell from 240 to 360 units that fades out on the way; no loop is set here.
        tracker.InitialIdle = Sequencer(idle.SceneObject, 1f, s => s.Scale(a => { a.Direction = StepDirections.OutTo; a.Scale = new Vector3(1.5f, 1.5f, 1f); a.Ease.Ease = Ease.OutQuad; })
            .Fade(a => { a.Direction = StepDirections.OutTo; a.Alpha = 0f; }));
        // Yoyo reverses every other pass, so 8 passes of half a second give four swells in 4
        // seconds. An even count ends at the starting scale.
        tracker.DuringCountdown = Sequencer(hint.SceneObject, 0.5f, s => s.Loops(8, LoopType.Yoyo).Scale(a => { a.Direction = StepDirections.OutTo; a.Scale = new Vector3(1.1f, 1.1f, 1f); }));
        // Scales only the text, up to 1.2, and leaves the core at its size.
        tracker.SpeedoAnim = Sequencer(speed.SceneObject, 1f, s => s.Scale(a => { a.Direction = StepDirections.OutTo; a.Scale = new Vector3(1.2f, 1.2f, 1f); }));
        return template;
    }

    private static Image Sprite(RectTransform rect, Turbolt.Engine.Rendering.Sprite sprite, Color colour)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        return image;
    }

    /// <summary>A one-step animation of <paramref name="target"/> on a holder object of its own, so each plays apart.</summary>
    private static UIAnimSequencer Sequencer(SceneObject target, float seconds, Action<UIAnimStepBuilder> step, SceneObject? owner = null)
    {
        // Without an owner the sequencer sits on the object it animates. HideTracker passes the
        // root as both, so the root carries two sequencers, this one and ShowTracker.
        var holder = owner ?? target;
        return UIAnimSequencerBuilder.On(holder)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(target, seconds, step)
            .Build();
    }
}
