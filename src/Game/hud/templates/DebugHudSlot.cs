using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Fills the racing screen's debug slot with the debug overlay (speedometer, ping, room id, quit). Only developer
/// setups install it: the shipped racing screen leaves the slot empty.
/// </summary>
public static class DebugHudSlot
{
    /// <summary>From the next build of the racing screen on, it carries the overlay in its debug slot.</summary>
    public static void Install(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.FinishTemplate(KartHudRaceTemplate.ResourcePath, template =>
        {
            if (template.Root.GetComponent<KartHudRace>() is { } hud && resources.Load<SceneObject>(DebugHudTemplate.ResourcePath) is { } overlay)
            {
                hud.DebugRaceHud = EngineObject.Instantiate(overlay, template.Root.Transform).GetComponent<DebugHud>();
            }
        });
    }
}
