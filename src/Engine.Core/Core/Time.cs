/*
 * Reads each value from the current engine's TimeService on access, so nothing is cached here and
 * an engine must be present.
 */
namespace Turbolt.Engine.Core;

/// <summary>The current engine's frame time.</summary>
public static class Time
{
    private static TimeService Service => EngineLoop.Require().Time;

    public static float DeltaTime => Service.DeltaTime;

    public static float UnscaledDeltaTime => Service.UnscaledDeltaTime;

    public static float SmoothDeltaTime => Service.SmoothDeltaTime;

    public static float TimeScale
    {
        get => Service.TimeScale;
        set => Service.TimeScale = value;
    }

    /// <summary>
    /// Narrowed from double: past 131072 seconds, about 36 hours, neighbouring float values are
    /// 1/64 second apart.
    /// </summary>
    public static float TimeSinceStart => (float)Service.TimeSinceStart;

    public static float UnscaledTimeSinceStart => (float)Service.UnscaledTimeSinceStart;

    public static float RealtimeSinceStartup => (float)Service.RealtimeSinceStartup;

    public static int FrameCount => Service.FrameCount;
}
