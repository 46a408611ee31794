using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// Asks a process the tests started to end as its own shutdown does, which cleans up after it; ending it outright
/// (<see cref="Process.Kill()"/>) leaves its files behind.
/// </summary>
internal static class Signals
{
    private const int Interrupt = 2;
    private const int Terminate = 15;

    /// <summary>Sends Ctrl+C's signal; true once <paramref name="process"/> has ended within <paramref name="limit"/>.</summary>
    public static bool Interrupted(Process process, TimeSpan limit) => Ended(process, Interrupt, limit);

    /// <summary>Sends the signal to terminate; true once <paramref name="process"/> has ended within <paramref name="limit"/>.</summary>
    public static bool Terminated(Process process, TimeSpan limit) => Ended(process, Terminate, limit);

    private static bool Ended(Process process, int signal, TimeSpan limit) =>
        process.HasExited || (SendSignal(process.Id, signal) == 0 && process.WaitForExit(limit));

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
