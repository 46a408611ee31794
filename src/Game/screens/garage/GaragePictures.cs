using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The garage's kart preview and driver portraits, offered to the UI helpers, which cannot name the garage.</summary>
public sealed class GaragePictures : IGaragePictures
{
    /// <summary>Makes the garage's renderers the ones the UI helpers use in <paramref name="engine"/>'s game.</summary>
    public static void Install(EngineLoop engine) => EngineHook<IGaragePictures>.Install(engine, new GaragePictures());

    public void ShowKart(SceneObject target, RawImage destination, KartTemplate? kart)
    {
        var renderer = target.AddComponent<KartPartUiRenderer>();
        renderer.LoadAsync = false;
        renderer.SetDestination(destination);
        renderer.SetKart(kart, null, 0f, 0f, 1f);
    }

    public Sprite? PortraitOf(ICustomisationDetails racer) =>
        DriverPortraitUtil.HasPortrait(racer) ? DriverPortraitUtil.GetPortrait(racer) : null;
}
