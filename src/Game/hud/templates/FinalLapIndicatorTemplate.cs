/*
 * Builds a banner and the sequence that plays it, and gives the FinalLapIndicator the text and the
 * sequence. The sequence is set never to activate by itself, so it has to be played by a caller.
 * Its first step shows the banner and its last hides it, so a finished run leaves the banner
 * inactive, just as Build does.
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
/// The resource "ui/hud/FinalLapIndicator": a red slanted banner across the upper middle of the screen with the
/// encouragement in big outlined capitals. It punches in, holds and slides off to the right; hidden until it plays.
/// </summary>
public sealed class FinalLapIndicatorTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(FinalLapIndicator);

    public const string DefaultText = "FINAL LAP!";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(FinalLapIndicator));
        template.Root.AddComponent<RectTransform>().StretchToParent();
        var indicator = template.Root.AddComponent<FinalLapIndicator>();

        var banner = Rect(template, "Banner", template.Root.Transform, new Vector2(0.5f, 0.72f), new Vector2(0.5f, 0.72f), Centre, Vector2.Zero, new Vector2(760f, 110f));
        // Gives the fades below one alpha for the whole banner, with its stripe, flags and text.
        banner.SceneObject.AddComponent<CanvasGroup>();
        Slanted(banner, BannerColour, 40f);
        var stripe = Rect(template, "Stripe", banner.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(-30f, 6f));
        Slanted(stripe, AccentColour, 4f);
        Chequers(template, banner.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), 14f, 3, 4);
        Chequers(template, banner.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), 14f, 3, 4);
        // 180 units narrower than the 760 unit banner, so the text box starts 90 units in from
        // each side. The flags, three squares of 14 set in by 40, end at 82 and stay clear of it.
        var label = Rect(template, "Text", banner.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 4f), new Vector2(-180f, 0f));
        var text = Label(label, 72, TextColour, TextAnchor.MiddleCenter, 6f, upperCase: true);
        text.SdfTextObject!.Value = DefaultText;
        indicator.text = text;

        // Placed beside the banner and not on it, so hiding the banner does not deactivate the
        // object that carries the sequence.
        var holder = template.CreateChild("Play", template.Root.Transform);
        indicator.finalLap = UIAnimSequencerBuilder.On(holder)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Settings(s => s.ActivateOnBegin = false)
            .Append(banner.SceneObject, 0.3f, s => s.Show().Scale(a =>
            {
                // InFrom starts at the given value and ends at the banner's own, so the scale runs
                // from 1.8 down to normal.
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(1.8f, 1.8f, 1f);
                a.Ease.Ease = Ease.OutBack;
            }).Fade(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Alpha = 0f;
            }))
            .Append(banner.SceneObject, 0.35f, s => s.Delay(1.4f).MoveRelative(a =>
            {
                // OutTo runs the other way, from the banner's own place to the given offset. With
                // 0.3 seconds in, 1.4 of delay and 0.35 out, a run takes 2.05 seconds.
                a.Direction = StepDirections.OutTo;
                a.Movement = new Vector3(900f, 0f, 0f);
                a.Ease.Ease = Ease.InQuad;
            }).Fade(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Alpha = 0f;
            }))
            .Append(banner.SceneObject, 0f, s => s.Hide())
            .Build();
        banner.SceneObject.SetActive(false);
        return template;
    }
}
