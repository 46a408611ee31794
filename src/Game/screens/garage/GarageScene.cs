using Brinemoor.UberShader;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The garage scene's root component: for now its fog, which the scene flow applies when the menu comes back. The
/// turntable and its kart come with the garage page.
/// </summary>
public class GarageScene : Behaviour
{
    public FogSettings? fogSettings;

    /// <summary>The garage scene of the running engine, or none; set when it is made.</summary>
    public static GarageScene? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<GarageScene>.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>How often the fog was applied.</summary>
    public int FogApplied { get; private set; }

    /// <summary>Applies the scene's fog values and shader keywords; a scene without fog changes nothing.</summary>
    public void EnableFogSettings()
    {
        FogApplied++;
        if (fogSettings is { IsAlive: true } fog)
        {
            fog.SetupKeywords();
        }
    }

    protected override void Awake()
    {
        if (EngineLoop.Current is { } engine)
        {
            EngineSlot<GarageScene>.For(engine).Value = this;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && EngineSlot<GarageScene>.For(engine).Value == this)
        {
            EngineSlot<GarageScene>.For(engine).Value = null;
        }
    }
}
