using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Whether one engine's app runs the unattended rolling demo; off unless the starting host switches it on.</summary>
public sealed class RollingDemoMode
{
    public static RollingDemoMode For(EngineLoop engine) => engine.Services.Get(static _ => new RollingDemoMode());

    public bool IsOn { get; set; }
}
