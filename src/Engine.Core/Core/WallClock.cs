namespace Turbolt.Engine.Core;

/// <summary>The engine's calendar clocks (injected through <see cref="EngineOptions.WallClock"/>).</summary>
public static class WallClock
{
    public static DateTime UtcNow => EngineLoop.Require().WallClock.UtcNow;

    public static DateTime Now => EngineLoop.Require().WallClock.Now;
}
