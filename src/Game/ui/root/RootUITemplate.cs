using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The resource "RootUI": a screen-space canvas tied to a camera with its scaler and raycaster, an event-system
/// child, the dialog stack and transitions, a hidden tutorial overlay slot and the "ScreenWipe" particle system.
/// The layers are made by the root itself on creation.
/// </summary>
public sealed class RootUITemplate : ITemplateBuilder
{
    public static readonly Vector2 ReferenceResolution = new(1334f, 750f);

    public string Path => RootUI.NAME;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(RootUI.NAME);
        var root = template.Root;
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();

        var events = template.CreateChild("EventSystem");
        var eventSystem = events.AddComponent<EventSystem>();

        var overlay = template.CreateChild("TutorialOverlay");
        overlay.AddComponent<RectTransform>().StretchToParent();
        TutorialOverlayParts.Build(template, overlay, overlay.AddComponent<TutorialOverlay>());

        var wipe = template.CreateChild("ScreenWipe");
        var particles = wipe.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;

        root.AddComponent<BMUITransitions>();
        var rootUi = root.AddComponent<RootUI>();
        rootUi.EventSystem = eventSystem;
        rootUi.ScreenWipe = particles;
        // After the root, whose creation makes the Dialogs layer the stack places its background by.
        var dialogs = root.AddComponent<KestrelUiDialogs>();
        DialogBackground.Build(template, dialogs);
        return template;
    }
}
