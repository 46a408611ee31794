using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The resource "ui/Blur": the shared blurer over a hidden full-screen raw image with its fading group, with a short
/// settle-in zoom when the blur shows and a zoom-out that hides it.
/// </summary>
public sealed class BlurTemplate : ITemplateBuilder
{
    /// <summary>How far the blurred picture is zoomed at the start of the in animation and the end of the out one.</summary>
    public const float ZoomedScale = 1.04f;

    public const float InSeconds = 0.2f;

    public const float OutSeconds = 0.15f;

    public string Path => BackgroundBlurer.ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Blur");
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();

        var picture = template.CreateChild("BlurImage");
        picture.AddComponent<RectTransform>().StretchToParent();
        var image = picture.AddComponent<RawImage>();
        var group = picture.AddComponent<CanvasGroup>();
        var blur = picture.AddComponent<BackgroundUIBlur>();
        blur.Image = image;
        blur.CanvasGroup = group;
        picture.SetActive(false);

        var zoomed = new Vector3(ZoomedScale);
        var animateIn = UIAnimSequencerBuilder.On(root)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(picture, InSeconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = zoomed;
            }))
            .Build();
        var animateOut = UIAnimSequencerBuilder.On(root)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(picture, OutSeconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Scale = zoomed;
            }))
            .Append(picture, 0f, s => s.Hide())
            .Build();

        var blurer = root.AddComponent<BackgroundBlurer>();
        blurer.Blur = blur;
        blurer.animateBlurIn = animateIn;
        blurer.animateBlurOut = animateOut;
        return template;
    }
}
