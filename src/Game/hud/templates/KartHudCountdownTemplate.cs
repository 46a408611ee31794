/*
 * Builds the start strip and the counted numbers, and gives the KartHudCountdown one sequence that
 * drives all the numbers. Build walks the Counts table, makes a holder and a label for each entry,
 * and adds a punch and a fade to the sequence, timed by the entry's index. The sequence is built
 * only after the loop, then its object is deactivated. The strip is separate from that sequence:
 * its two texts go to a RaceStartStrip component.
 */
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
/// The resource "ui/hud/KartHudCountdown": a small start strip with the track and its laps at the top, and the big
/// centred "3", "2", "1", "GO!" in red, amber, yellow and green. Each punches in (overshooting its size and settling),
/// holds and fades out as it grows, one second apart; the last second of the animation is the "GO!" that plays on
/// after the start.
/// </summary>
public sealed class KartHudCountdownTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(KartHudCountdown);

    /// <summary>Seconds of the whole countdown animation.</summary>
    public const float AnimationSeconds = 4f;

    /// <summary>
    /// Build also compares against this text to choose the smaller font size, so the table entry
    /// and the check have to share it.
    /// </summary>
    public const string GoText = "GO!";

    private const float PunchSeconds = 0.3f;
    private const float FadeSeconds = 0.3f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The order is the timing: an entry's index is the second at which it appears, and the last
    /// entry gets the longer hold. Adding or removing one means changing AnimationSeconds too,
    /// which stands at one second for each of the four.
    /// </summary>
    private static readonly (string Text, Color Colour)[] Counts =
    [
        ("3", new Color(0.95f, 0.18f, 0.14f, 1f)),
        ("2", new Color(1f, 0.55f, 0.06f, 1f)),
        ("1", new Color(1f, 0.88f, 0.1f, 1f)),
        (GoText, new Color(0.22f, 0.9f, 0.3f, 1f)),
    ];

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartHudCountdown));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartHudCountdown>();

        BuildStartStrip(template, root.Transform);

        var numbers = Stretched(template, "Numbers", root.Transform);
        // The sequencer sits on the Numbers object itself, which is inactive until played, so
        // caching and creation wait for its activation.
        var sequence = UIAnimSequencerBuilder.On(numbers.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never);
        for (var i = 0; i < Counts.Length; i++)
        {
            var (text, colour) = Counts[i];
            // Each count is two nested objects: the holder takes the punch in and the label inside
            // it the fade out. The two scales and fades then work on different objects and do not
            // overwrite each other's values.
            var holder = Rect(template, "Count " + text, numbers.Transform, Centre, Centre, Centre, new Vector2(0f, 30f), new Vector2(700f, 360f));
            holder.SceneObject.AddComponent<CanvasGroup>();
            var label = Rect(template, "Text", holder.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            // "GO!" has three characters to fit in the same 700 unit holder, so it is set at 260
            // and the single digits at 340.
            Label(label, text == GoText ? 260 : 340, colour, TextAnchor.MiddleCenter, 12f, upperCase: false).SdfTextObject!.Value = text;

            float start = i;
            // "GO!" holds on a little longer and fades with the animation's end.
            var fadeAt = i == Counts.Length - 1 ? AnimationSeconds - FadeSeconds - 0.1f : start + 0.7f;
            // For "2", at index 1, the fade runs from 1.7 to 2.0, just as "1" starts. For "GO!" it
            // starts at 4 - 0.3 - 0.1 = 3.6 and lasts 0.4, ending at 4.0. The 0.1 has to match in
            // both lines for the fade to end with the animation.
            var fadeSeconds = i == Counts.Length - 1 ? FadeSeconds + 0.1f : FadeSeconds;
            // Independent steps are placed by their own delay and not after the step before, which
            // is why the delays are counted from the start of the whole animation.
            sequence
                .Independent(holder.SceneObject, PunchSeconds, s => s.Delay(start).Scale(a =>
                {
                    a.Direction = StepDirections.InFrom;
                    a.Scale = new Vector3(2.2f, 2.2f, 1f);
                    a.Ease.Ease = Ease.OutBack;
                }).Fade(a =>
                {
                    a.Direction = StepDirections.InFrom;
                    a.Alpha = 0f;
                    a.Ease.Ease = Ease.OutQuad;
                }))
                .Independent(label.SceneObject, fadeSeconds, s => s.Delay(fadeAt).Fade(a =>
                {
                    a.Direction = StepDirections.OutTo;
                    a.Alpha = 0f;
                }).Scale(a =>
                {
                    a.Direction = StepDirections.OutTo;
                    a.Scale = new Vector3(1.35f, 1.35f, 1f);
                    a.Ease.Ease = Ease.OutQuad;
                }));
        }
        hud.CountdownSequencer = sequence.Build();
        // Until the animation plays, none of the numbers shows; playing it shows them again.
        numbers.SceneObject.SetActive(false);
        hud.hideOnLoad.Add(numbers.SceneObject);
        return template;
    }

    private static void BuildStartStrip(ObjectTemplate template, Transform parent)
    {
        var strip = Rect(template, "StartStrip", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(620f, 64f));
        Slanted(strip, StripColour, 24f);
        var accent = Rect(template, "Accent", strip.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(-12f, 4f));
        Fill(accent, AccentColour);
        // Hangs 18 units out over the strip's left edge and ends at 22, before the track name's
        // start at 40.
        var chip = Rect(template, "Chip", strip.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-18f, 2f), new Vector2(40f, 50f));
        Slanted(chip, BannerColour, 24f);

        var component = strip.SceneObject.AddComponent<RaceStartStrip>();
        // Stretches with the strip: the right anchor is at 70% of 620, or 434, and the width of
        // -40 makes up for the 40 unit shift, so the box runs from 40 to 434.
        var track = Rect(template, "TrackName", strip.Transform, new Vector2(0f, 0.5f), new Vector2(0.7f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 2f), new Vector2(-40f, 56f));
        component.TrackName = Label(track, 36, TextColour, TextAnchor.MiddleLeft, 2f, upperCase: true);
        var laps = Rect(template, "Laps", strip.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-28f, 2f), new Vector2(200f, 56f));
        component.NumberOfLaps = Label(laps, 30, AccentColour, TextAnchor.MiddleRight, 2f, upperCase: true);
    }
}
