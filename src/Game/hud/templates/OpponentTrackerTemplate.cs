using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/OpponentTracker": a full-screen area whose lower half takes the rear markers; each marker is
/// an instance of the resource "ui/hud/IndividualOpponentTracker" from the global pool.
/// </summary>
public sealed class OpponentTrackerTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(OpponentTracker);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(OpponentTracker));
        template.Root.AddComponent<RectTransform>().StretchToParent();
        var tracker = template.Root.AddComponent<OpponentTracker>();
        tracker.TrackerTemplate = Resources.Load<SceneObject>(IndividualOpponentTrackerTemplate.ResourcePath);
        return template;
    }
}
