using System.Diagnostics;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// An X server of one window run's own, so window tests run side by side: windows of one server may overlap, and a
/// covered window's pixels and keyboard focus are not guaranteed. Without Xvfb on the path the runs share the
/// inherited display one at a time.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    // Display numbers well above the ones xvfb-run -a and desktop sessions take.
    private const int FirstNumber = 180;
    private const int Numbers = 600;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    // A guard only: a server asked to end goes within milliseconds.
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(10);

    // Software GL spreads each frame over its render threads; half the cores' windows left cores idle once the headless
    // suites were done, while more than this only queue.
    private static readonly SemaphoreSlim Slots = new(WindowsAtOnce);

    // The long poles' windows (see WindowPriority) wait for none of those: they set the suite's end, so each starts at once.
    private static readonly SemaphoreSlim LongPoleSlots = new(4);
    private static readonly SemaphoreSlim Shared = new(1);
    private static readonly string? Server = FindServer();
    private static int s_next = Environment.ProcessId % Numbers;

    private readonly Process? _server;
    private readonly int _number;
    private readonly SemaphoreSlim _slot;

    private PrivateDisplay(string? name, Process? server, int number, SemaphoreSlim slot)
    {
        Name = name;
        _server = server;
        _number = number;
        _slot = slot;
    }

    /// <summary>The DISPLAY to give the run; null to keep the inherited one.</summary>
    public string? Name { get; }

    private static int WindowsAtOnce => Math.Clamp(Environment.ProcessorCount / 2 + 1, 1, 8);

    // Software GL starts a render thread per core in every window by default: the windows at once would then keep
    // several times as many threads busy as there are cores, and pay for the switching between them.
    private static int RenderThreads => Math.Max(1, (Environment.ProcessorCount + WindowsAtOnce - 1) / WindowsAtOnce);

    /// <summary>
    /// Sets in <paramref name="variables"/> what a run on this display needs: the DISPLAY (unless inherited) and its
    /// share of the render threads (unless the caller or the inherited environment names a number).
    /// </summary>
    public void Describe(IDictionary<string, string?> variables)
    {
        if (Name is not null)
        {
            variables["DISPLAY"] = Name;
            variables["XAUTHORITY"] = null;
        }
        if (!variables.ContainsKey(RenderThreadsVariable) && Environment.GetEnvironmentVariable(RenderThreadsVariable) is null)
        {
            variables[RenderThreadsVariable] = RenderThreads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    internal const string RenderThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Waits for a free slot and starts a server for one run.</summary>
    public static PrivateDisplay Start()
    {
        if (Server is null)
        {
            Shared.Wait();
            return new PrivateDisplay(null, null, 0, Shared);
        }

        var slots = WindowPriority.IsLongPole ? LongPoleSlots : Slots;
        slots.Wait();
        try
        {
            for (var attempt = 0; attempt < 40; attempt++)
            {
                int number = FirstNumber + (Interlocked.Increment(ref s_next) % Numbers);
                if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    continue;
                }
                var server = TryServe(number);
                if (server is not null)
                {
                    return new PrivateDisplay(":" + number, server, number, slots);
                }
            }
            throw new InvalidOperationException("No private X display could be started");
        }
        catch
        {
            slots.Release();
            throw;
        }
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            Stop(_server, _number);
            _server.Dispose();
        }
        _slot.Release();
    }

    /// <summary>
    /// Ends the server as its own shutdown does, which removes its lock file and socket; a server killed outright
    /// leaves both behind, so any it left are removed here.
    /// </summary>
    private static void Stop(Process server, int number)
    {
        try
        {
            var pid = server.Id;
            if (!Signals.Terminated(server, StopLimit))
            {
                server.Kill();
            }
            server.WaitForExit();
            RemoveLeftovers(number, pid);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    // Only a lock that names this server's process is its own: the number may have gone to another server since.
    private static void RemoveLeftovers(int number, int pid)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        try
        {
            if (File.Exists(lockFile) && File.ReadAllText(lockFile).Trim() == pid.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                File.Delete($"/tmp/.X11-unix/X{number}");
                File.Delete(lockFile);
            }
        }
        catch (IOException)
        {
            // Taken over or removed meanwhile.
        }
        catch (UnauthorizedAccessException)
        {
            // Another user's server took the number since.
        }
    }

    private static Process? TryServe(int number)
    {
        var start = new ProcessStartInfo(Server!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -terminate: the server goes with its last client, so a killed test run leaves none behind.
        foreach (string argument in new[] { ":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-terminate" })
        {
            start.ArgumentList.Add(argument);
        }
        var server = Process.Start(start);
        if (server is null)
        {
            return null;
        }
        server.OutputDataReceived += static (_, _) => { };
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();

        string socket = $"/tmp/.X11-unix/X{number}";
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartLimit)
        {
            if (server.HasExited)
            {
                // Most often another server took the number first.
                server.Dispose();
                return null;
            }
            if (File.Exists(socket))
            {
                return server;
            }
            Thread.Sleep(10);
        }
        Stop(server, number);
        server.Dispose();
        return null;
    }

    private static string? FindServer()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
