using Brinemoor.UberShader;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The stadium around a race: while enabled it is <see cref="Instance"/>, and the scene flow applies its fog once the race scene has loaded.</summary>
public class StadiumScene : Behaviour
{
    public FogSettings? fogSettings;

    /// <summary>The stadium scene enabled last in the running engine, or none.</summary>
    public static StadiumScene? Instance =>
        EngineLoop.Current is { } engine && Slot(engine).Value is { IsAlive: true } live ? live : null;

    protected override void OnEnable()
    {
        if (EngineLoop.Current is { } engine)
        {
            Slot(engine).Value = this;
        }
    }

    protected override void OnDisable()
    {
        if (EngineLoop.Current is { } engine && Slot(engine).Value == this)
        {
            Slot(engine).Value = null;
        }
    }

    /// <summary>Applies the scene's fog values and shader keywords; a scene without fog changes nothing.</summary>
    public void EnableFogSettings()
    {
        if (fogSettings is { IsAlive: true } fog)
        {
            fog.SetupKeywords();
        }
    }

    private static EngineSlot<StadiumScene> Slot(EngineLoop engine) => EngineSlot<StadiumScene>.For(engine);
}
