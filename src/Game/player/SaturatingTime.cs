using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>
/// Date-time arithmetic for stored timestamps and configured periods: results past the representable range stick
/// at its ends, so a hostile or corrupt time never throws out of a timer.
/// </summary>
internal static class SaturatingTime
{
    private static readonly long s_minMs = (DateTime.MinValue.Ticks - TesselConstants.Epoch.Ticks) / TimeSpan.TicksPerMillisecond;
    private static readonly long s_maxMs = (DateTime.MaxValue.Ticks - TesselConstants.Epoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>The stored Unix milliseconds as a date-time, held to the representable range.</summary>
    public static DateTime FromUnixMs(long msecs)
    {
        if (msecs <= s_minMs)
        {
            return DateTime.MinValue;
        }
        if (msecs >= s_maxMs)
        {
            return DateTime.MaxValue;
        }
        return TesselConstants.Epoch.AddTicks(msecs * TimeSpan.TicksPerMillisecond);
    }

    /// <summary>Whole Unix milliseconds of <paramref name="time"/>, truncated toward zero.</summary>
    public static long ToUnixMs(DateTime time) => (time.Ticks - TesselConstants.Epoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>A configured period in milliseconds as a span, held to the span's range.</summary>
    public static TimeSpan Period(long msecs)
    {
        const long maxMs = long.MaxValue / TimeSpan.TicksPerMillisecond;
        return msecs >= maxMs ? TimeSpan.MaxValue : msecs <= -maxMs ? TimeSpan.MinValue : TimeSpan.FromTicks(msecs * TimeSpan.TicksPerMillisecond);
    }

    public static DateTime Add(DateTime time, TimeSpan span) => At((Int128)time.Ticks + span.Ticks, time.Kind);

    public static DateTime Subtract(DateTime time, TimeSpan span) => At((Int128)time.Ticks - span.Ticks, time.Kind);

    /// <summary><paramref name="span"/> times <paramref name="factor"/>, held to the span's range.</summary>
    public static TimeSpan Times(TimeSpan span, long factor)
    {
        var ticks = (Int128)span.Ticks * factor;
        return ticks >= long.MaxValue ? TimeSpan.MaxValue : ticks <= long.MinValue ? TimeSpan.MinValue : TimeSpan.FromTicks((long)ticks);
    }

    private static DateTime At(Int128 ticks, DateTimeKind kind) =>
        ticks <= DateTime.MinValue.Ticks ? DateTime.MinValue : ticks >= DateTime.MaxValue.Ticks ? DateTime.MaxValue : new DateTime((long)ticks, kind);
}
