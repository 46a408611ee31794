using System.Diagnostics;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// A running <c>turbolt</c> whose standard error is read line by line while it runs, and to which keys are sent
/// through the X server with xdotool, as a person's key presses arrive. Disposing ends the process.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly object _gate = new();

    public WindowSession(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(DesktopExecutable.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        _process = new Process { StartInfo = start };
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.Start();
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>Every line so far, standard output and error together.</summary>
    public string[] Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>The first line after the first <paramref name="skip"/> that matches, waiting up to <paramref name="limit"/>.</summary>
    public string WaitFor(Func<string, bool> match, TimeSpan limit, int skip = 0)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var lines = Lines;
            for (var i = skip; i < lines.Length; i++)
            {
                if (match(lines[i]))
                {
                    return lines[i];
                }
            }
            if (clock.Elapsed > limit || _process.HasExited)
            {
                throw new TimeoutException($"no matching line within {limit.TotalSeconds} s; the last lines:\n"
                    + string.Join('\n', lines.TakeLast(30)));
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>Runs xdotool with the arguments (key names as X names them: Up, Left, Return).</summary>
    public static void Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', arguments) + ": " + process.StandardError.ReadToEnd());
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.WaitForExit();
        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (_gate)
        {
            _lines.Add(line);
        }
    }
}
