using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The camera stack of the current engine, attached by its keeper; none until then.</summary>
public static class SceneCameraStack
{
    /// <summary>The top of the current engine's stack, or none without a stack or with an empty one.</summary>
    public static Camera? Top => EngineLoop.Current?.Services.Find<Slot>()?.Stack?.Top;

    public static void Attach(EngineLoop engine, ICameraStack? stack)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Get(static _ => new Slot()).Stack = stack;
    }

    private sealed class Slot
    {
        public ICameraStack? Stack;
    }
}
