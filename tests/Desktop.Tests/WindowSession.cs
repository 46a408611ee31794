using System.Diagnostics;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// A running <c>turbolt</c> (see <see cref="DesktopExecutable.Start"/>) whose standard output and error are read line
/// by line while it runs, and to which keys are sent through its X server with xdotool, as a person's key presses
/// arrive. Disposing ends the process and its private server.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly Process _process;
    private readonly PrivateDisplay? _display;
    private readonly List<string> _lines = [];
    private readonly object _gate = new();

    // How long presses may go on before the answer they wait for: long enough for software GL on a busy machine.
    private static readonly TimeSpan PressingLimit = TimeSpan.FromSeconds(240);

    /// <summary>Starts <paramref name="path"/>; on an X server of its own unless <paramref name="environment"/> names a DISPLAY.</summary>
    internal WindowSession(string path, IReadOnlyDictionary<string, string?> environment, string[] arguments)
    {
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        var variables = new Dictionary<string, string?>(environment);
        if (!variables.ContainsKey("DISPLAY"))
        {
            _display = PrivateDisplay.Start();
            if (_display.Name is not null)
            {
                variables["DISPLAY"] = _display.Name;
                variables["XAUTHORITY"] = null;
            }
        }
        foreach (var (name, value) in variables)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        Display = start.Environment.TryGetValue("DISPLAY", out string? display) ? display : null;
        _process = new Process { StartInfo = start };
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        try
        {
            _process.Start();
        }
        catch
        {
            _process.Dispose();
            _display?.Dispose();
            throw;
        }
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>The X display the run shows its window on; null when none is set.</summary>
    public string? Display { get; }

    /// <summary>The running executable.</summary>
    public Process Process => _process;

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

    /// <summary>
    /// A key press as a player's: held for a second, so a frame loop slowed by a busy machine still sees the key go
    /// down before it comes up (both in one frame would be no press at all), then up for a while so the next press is a
    /// new one. With <paramref name="answer"/>, waits after the release for a log line holding it.
    /// </summary>
    public void Press(string key, string? answer = null)
    {
        var from = Lines.Length;
        Xdotool("keydown", key);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        Xdotool("keyup", key);
        if (answer is not null)
        {
            WaitFor(l => l.Contains(answer, StringComparison.Ordinal), TimeSpan.FromSeconds(240), from);
        }
        Thread.Sleep(TimeSpan.FromMilliseconds(500));
    }

    /// <summary>Presses <paramref name="key"/> until a line holding <paramref name="answer"/> shows after <paramref name="from"/>.</summary>
    public void PressUntil(string key, string answer, int? from = null)
    {
        var start = from ?? Lines.Length;
        var clock = Stopwatch.StartNew();
        while (!Lines.Skip(start).Any(l => l.Contains(answer, StringComparison.Ordinal)))
        {
            Assert.False(_process.HasExited, $"the run ended before '{answer}'");
            Assert.True(clock.Elapsed < PressingLimit, $"no '{answer}' after {PressingLimit.TotalSeconds} s of {key}:\n{string.Join('\n', Lines.TakeLast(20))}");
            Press(key);
        }
    }

    /// <summary>
    /// Taps <paramref name="key"/> (down and up with no frame between, as a player's quick press) until a line holding
    /// <paramref name="answer"/> shows after <paramref name="from"/>.
    /// </summary>
    public void TapUntil(string key, string answer, int? from = null)
    {
        var start = from ?? Lines.Length;
        var clock = Stopwatch.StartNew();
        while (!Lines.Skip(start).Any(l => l.Contains(answer, StringComparison.Ordinal)))
        {
            Assert.False(_process.HasExited, $"the run ended before '{answer}'");
            Assert.True(clock.Elapsed < PressingLimit, $"no '{answer}' after {PressingLimit.TotalSeconds} s of {key} taps:\n{string.Join('\n', Lines.TakeLast(20))}");
            Tap(key);
        }
    }

    /// <summary>Presses the mouse at a point of the run's window for a few frames, so a busy frame loop sees it go down and up.</summary>
    public void Click(int x, int y)
    {
        Xdotool("search", "--sync", "--onlyvisible", "--pid", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Turbolt$",
            "mousemove", "--window", "%1", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(300);
        Xdotool("mousedown", "1");
        Thread.Sleep(300);
        Xdotool("mouseup", "1");
        Thread.Sleep(500);
    }

    /// <summary>
    /// A tap: the key goes down and up in one go (<c>xdotool key</c>), mostly between two frames, so the game sees it
    /// only if it keeps every press of the frame. With <paramref name="answer"/>, waits for a log line holding it.
    /// </summary>
    public void Tap(string key, string? answer = null)
    {
        var from = Lines.Length;
        Xdotool("key", key);
        if (answer is not null)
        {
            WaitFor(l => l.Contains(answer, StringComparison.Ordinal), TimeSpan.FromSeconds(240), from);
        }
        Thread.Sleep(TimeSpan.FromMilliseconds(500));
    }

    /// <summary>
    /// Past the title: waits for it, then Enter until it has gone. Its button shows once the clip is over and may bring
    /// up the consent question, whose button closes the title.
    /// </summary>
    public void PassTheTitle(TimeSpan limit)
    {
        WaitFor(l => l.Contains("Push: InitialVideoScreen", StringComparison.Ordinal), limit);
        var title = Lines.Length;
        while (!Lines.Skip(title).Any(l => l.Contains("Pop: InitialVideoScreen", StringComparison.Ordinal)))
        {
            Assert.False(_process.HasExited, "the run ended on its title");
            Press("Return");
        }
    }

    /// <summary>Runs xdotool on the run's own display (key names as X names them: Up, Left, Return).</summary>
    public void Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        if (Display is not null)
        {
            start.Environment["DISPLAY"] = Display;
            start.Environment.Remove("XAUTHORITY");
        }
        using var process = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', arguments) + ": " + error);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.WaitForExit();
        _process.Dispose();
        _display?.Dispose();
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
