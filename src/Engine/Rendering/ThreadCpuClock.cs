using System.Runtime.InteropServices;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// The calling thread's CPU time on Linux (CLOCK_THREAD_CPUTIME_ID), for frame reports and probes on a shared machine,
/// where wall time would also count the other processes' turns and the waits in the driver; NaN elsewhere.
/// </summary>
public static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Microseconds of CPU this thread has used.</summary>
    public static double NowMicroseconds() =>
        OperatingSystem.IsLinux() && ClockGetTime(ClockThreadCpuTime, out var time) == 0
            ? time.Seconds * 1e6 + time.Nanoseconds / 1e3
            : double.NaN;
}
