using Turbolt.Engine.Core;

namespace com.brinemoor.analytics;

/// <summary>The one logger manager of an engine and the flags that outlive it.</summary>
internal sealed class AnalyticsLoggerManagerSlot
{
    public AnalyticsLoggerManager? Instance;
    public SceneObject? InstanceObject;
    public bool AppQuit;
    public bool Paused;

    public static AnalyticsLoggerManagerSlot For(EngineLoop engine) =>
        engine.Services.Get(static _ => new AnalyticsLoggerManagerSlot());
}
