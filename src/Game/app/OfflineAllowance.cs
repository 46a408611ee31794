using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// How long the game may be played offline after its last sync, measured on the device's local clock as the start
/// sequence stored it (so a clock moved forward can end it early).
/// </summary>
public static class OfflineAllowance
{
    /// <summary>
    /// Whether the time from the stored last connection to now is at most <paramref name="maxTimeOffline"/>. A time
    /// in the future (the clock moved back) counts as just connected; a stored value no date can hold does not count.
    /// </summary>
    public static bool IsWithin(TimeSpan? maxTimeOffline)
    {
        if (maxTimeOffline is not { } allowed || EngineLoop.Current is not { } engine)
        {
            return false;
        }
        DateTime last;
        try
        {
            last = DeviceSettings.LastConnected;
        }
        catch (ArgumentOutOfRangeException)
        {
            Logger.WarnCh(LogChannels.Comms, "The stored last connection is outside the date range; offline play is not allowed");
            return false;
        }
        return engine.WallClock.Now.Ticks - last.Ticks <= allowed.Ticks;
    }
}
