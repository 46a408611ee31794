using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The live race view of the current engine, set by the view while it is live; none outside a race.</summary>
public static class LiveRaceView
{
    public static IRaceCameraView? Current => EngineLoop.Current?.Services.Find<Slot>()?.View;

    public static void Set(EngineLoop engine, IRaceCameraView? view)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Get(static _ => new Slot()).View = view;
    }

    private sealed class Slot
    {
        public IRaceCameraView? View;
    }
}
