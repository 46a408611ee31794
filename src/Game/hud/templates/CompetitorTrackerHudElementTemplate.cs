/*
 * Stretches the root over its parent, adds a CompetitorTrackerHudElement and hands it three
 * templates, loaded through Resources by their builders' resource paths. Build instantiates none
 * of them; the component only receives the templates and a transform to parent to.
 */
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/CompetitorTrackerHudElement": a full-screen layer the racers' labels and bubbles hang under,
/// placed from the canvas centre.
/// </summary>
public sealed class CompetitorTrackerHudElementTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(CompetitorTrackerHudElement);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(CompetitorTrackerHudElement));
        template.Root.AddComponent<RectTransform>().StretchToParent();
        var element = template.Root.AddComponent<CompetitorTrackerHudElement>();
        element.PreRacePlayerTrackingTemplate = Resources.Load<SceneObject>(CompetitorNameIndicatorTemplate.PreRaceResourcePath);
        element.PlayerTrackingTemplate = Resources.Load<SceneObject>(CompetitorNameIndicatorTemplate.ResourcePath);
        element.PlayerSpeechBubbleTemplate = Resources.Load<SceneObject>(CompetitorSpeechBubbleTemplate.ResourcePath);
        // The root itself is the parent, so whatever goes under it is anchored against the
        // stretched rectangle.
        element.PlayerTrackingParent = template.Root.Transform;
        return template;
    }
}
