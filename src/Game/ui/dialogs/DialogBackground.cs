/*
 * Builds a hidden, full-screen dim object with an image, a canvas group and a button, plus one
 * scale sequencer for showing it and one for hiding it. Both sequencers sit on the template's root
 * and are handed to the dialog stack, which decides when they play. The stack attaches its
 * end-of-hide listener in Awake, so Build has to run before that.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The root's shared dim background behind dialogs: a full-screen tap target that settles in and out.</summary>
public static class DialogBackground
{
    public const string ObjectName = "DialogBackground";

    public static readonly Color DimColour = new(0f, 0f, 0f, 0.6f);

    public const float InSeconds = 0.15f;

    public const float OutSeconds = 0.15f;

    /// <summary>Adds the background under the template's root and wires it and its two sequencers to the stack.</summary>
    public static void Build(ObjectTemplate template, KestrelUiDialogs dialogs)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(dialogs);
        var obj = template.CreateChild(ObjectName);
        obj.AddComponent<RectTransform>().StretchToParent();
        var image = obj.AddComponent<Image>();
        image.Color = DimColour;
        var group = obj.AddComponent<CanvasGroup>();
        var button = obj.AddComponent<Button>();
        // Starts inactive; the stack's OnHideAnimationFinished returns it to this state after an
        // outro.
        obj.SetActive(false);

        // Two percent oversize, so a width of 1000 becomes 1020; intro and outro share it.
        var faint = new Vector3(1.02f);
        dialogs.introSequence = UIAnimSequencerBuilder.On(template.Root)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(obj, InSeconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = faint;
            }))
            .Build();
        dialogs.outroSequence = UIAnimSequencerBuilder.On(template.Root)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(obj, OutSeconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Scale = faint;
            }))
            .Build();
        // The stack deactivates this group's SceneObject, so the group must sit on the background
        // itself.
        dialogs.background = group;
        dialogs.backgroundBtn = button;
    }
}
