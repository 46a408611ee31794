using System.Runtime.InteropServices;

namespace Turbolt.Desktop;

/// <summary>
/// The calling thread's CPU time on Linux (CLOCK_THREAD_CPUTIME_ID): on a shared machine wall time would also count
/// the other processes' turns and the waits in the driver. NaN elsewhere.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Microseconds of CPU this thread has used.</summary>
    public static double NowMicroseconds() =>
        OperatingSystem.IsLinux() && ClockGetTime(ClockThreadCpuTime, out var time) == 0
            ? time.Seconds * 1e6 + time.Nanoseconds / 1e3
            : double.NaN;
}
