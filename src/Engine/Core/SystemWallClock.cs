namespace Turbolt.Engine.Core;

/// <summary>The device's calendar clock: the one place the engine reads it.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}
