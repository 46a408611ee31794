using System.Diagnostics;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// A running <c>turbolt</c> (see <see cref="DesktopExecutable.Start"/>) whose standard output and error are read line
/// by line while it runs, and to which keys are sent through its X server with xdotool, as a person's key presses
/// arrive. Disposing ends the process and its private server. The run reports each frame it ends
/// (<c>--log-frames</c>), so input is paced by the game's frames rather than by the clock: a busy machine only makes
/// the frames, and so the test, slower.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly Process _process;
    private readonly PrivateDisplay? _display;
    private readonly List<string> _lines = [];
    private readonly object _gate = new();
    private int _frame;

    /// <summary>
    /// Frames a key stays down, and up after it, in a press: the frame loop reads input once a frame, so a few frames
    /// each way make one press however quickly X delivers the events.
    /// </summary>
    public const int HeldFrames = 3;

    // Frames an unanswered press is given before it is made again: a second (at 60 frames a second) of game time for
    // the page it opens to say so, so a press that was taken is not repeated into the page behind.
    private const int AnswerFrames = 60;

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
        start.ArgumentList.Add("--log-frames");
        var variables = new Dictionary<string, string?>(environment);
        if (!variables.ContainsKey("DISPLAY"))
        {
            _display = PrivateDisplay.Start();
            _display.Describe(variables);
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
        QuietRuntime.Apply(start);
        WindowPriority.Apply(start);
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

    /// <summary>The number of the last frame the run has ended; 0 before the first.</summary>
    public int Frame
    {
        get
        {
            lock (_gate)
            {
                return _frame;
            }
        }
    }

    /// <summary>Every line so far, standard output and error together, but for the frame lines.</summary>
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
        var firstFrame = Frame;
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
            if (_process.HasExited || (clock.Elapsed > limit && Spent(limit, clock.Elapsed, Frame - firstFrame)))
            {
                throw new TimeoutException($"no matching line within {clock.Elapsed.TotalSeconds:F0} s ({Frame - firstFrame} frames); the last lines:\n"
                    + string.Join('\n', lines.TakeLast(30)));
            }
            AwaitNews();
        }
    }

    // A limit is a guard against a hang, given at the game's normal pace: past it, a wait that saw the frames crawl
    // (a machine busy with other work) goes on, up to four times as long.
    private static bool Spent(TimeSpan limit, TimeSpan elapsed, int frames) =>
        frames >= limit.TotalSeconds * GuardFramesPerSecond || elapsed > limit * 4;

    private const int GuardFramesPerSecond = 15;

    /// <summary>Waits until the run has ended <paramref name="frames"/> more frames (a guard of four minutes against a hang).</summary>
    public void WaitFrames(int frames)
    {
        var target = Frame + frames;
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (_frame < target)
            {
                Assert.False(_process.HasExited, $"the run ended before frame {target}");
                Assert.True(clock.Elapsed < PressingLimit, $"frame {target} did not come within {PressingLimit.TotalSeconds} s");
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>Waits until the run has ended frame <paramref name="frame"/> (a guard of four minutes against a hang).</summary>
    public void WaitForFrame(int frame) => WaitFrames(Math.Max(0, frame - Frame));

    /// <summary>
    /// Whether a line after the first <paramref name="skip"/> holding <paramref name="answer"/> comes within
    /// <paramref name="frames"/> frames.
    /// </summary>
    public bool Answers(string answer, int frames, int skip)
    {
        var until = Frame + frames;
        while (true)
        {
            if (Lines.Skip(skip).Any(l => l.Contains(answer, StringComparison.Ordinal)))
            {
                return true;
            }
            if (Frame >= until || _process.HasExited)
            {
                return false;
            }
            WaitFrames(1);
        }
    }

    /// <summary>Waits, frame by frame, for the run to have written <paramref name="path"/>, then for the frame that finished writing it.</summary>
    public void WaitForFile(string path)
    {
        while (!File.Exists(path))
        {
            WaitFrames(1);
        }
        // Written within the frame that shows it; the next frame line comes after the file is closed.
        WaitFrames(1);
    }

    // Until the next line or frame (a match may test more than the lines, such as a file the frame wrote); a short
    // wait bounds the check of the process, which sends no signal of its own.
    private void AwaitNews()
    {
        lock (_gate)
        {
            Monitor.Wait(_gate, TimeSpan.FromMilliseconds(200));
        }
    }

    /// <summary>
    /// A key press as a player's: held for a few frames, so the frame loop sees the key go down before it comes
    /// up (both in one frame would be no press at all), then up for a few so the next press is a new one. With <paramref name="answer"/>, waits after the release for a log line holding it.
    /// </summary>
    public void Press(string key, string? answer = null)
    {
        var from = Lines.Length;
        Xdotool("keydown", key);
        WaitFrames(HeldFrames);
        Xdotool("keyup", key);
        WaitFrames(HeldFrames);
        if (answer is not null)
        {
            WaitFor(l => l.Contains(answer, StringComparison.Ordinal), TimeSpan.FromSeconds(240), from);
        }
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
            Answers(answer, AnswerFrames, start);
        }
    }

    /// <summary>
    /// Waits for the run to end by itself (its frame budget spent); true once it has. A busy machine only makes the
    /// frames slower, so the guard is against a hang: it gives up only when no frame has ended for four minutes.
    /// </summary>
    public bool WaitForExit()
    {
        var last = Frame;
        var since = Stopwatch.StartNew();
        while (!_process.WaitForExit(TimeSpan.FromMilliseconds(500)))
        {
            if (Frame != last)
            {
                last = Frame;
                since.Restart();
            }
            else if (since.Elapsed > PressingLimit)
            {
                return false;
            }
        }
        // The exit is seen before the last lines are read: this waits for the streams' ends.
        _process.WaitForExit();
        return true;
    }

    /// <summary>
    /// Quits as a player does: Escape until the quit question opens (a dialog in front closes first), its second
    /// button, and Enter held until the run has ended; asserts it ended with 0.
    /// </summary>
    public void Quit()
    {
        var from = Lines.Length;
        PressUntil("Escape", "Push: ConfirmationDialog", from);
        Press("Left");
        // Held until the exit: the window and its display are gone before a key-up could be sent.
        Xdotool("keydown", "Return");
        Assert.True(_process.WaitForExit(PressingLimit), "the executable did not quit");
        Assert.Equal(0, _process.ExitCode);
    }

    /// <summary>Clicks at a point of the window until a line holding <paramref name="answer"/> shows after <paramref name="from"/>.</summary>
    public void ClickUntil(int x, int y, string answer, int? from = null)
    {
        var start = from ?? Lines.Length;
        var clock = Stopwatch.StartNew();
        while (!Lines.Skip(start).Any(l => l.Contains(answer, StringComparison.Ordinal)))
        {
            Assert.False(_process.HasExited, $"the run ended before '{answer}'");
            Assert.True(clock.Elapsed < PressingLimit, $"no '{answer}' after {PressingLimit.TotalSeconds} s of clicks at {x},{y}:\n{string.Join('\n', Lines.TakeLast(20))}");
            Click(x, y);
            Answers(answer, AnswerFrames, start);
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
            Answers(answer, AnswerFrames, start);
        }
    }

    /// <summary>Presses the mouse at a point of the run's window for a few frames, so the frame loop sees it go down and up.</summary>
    public void Click(int x, int y)
    {
        Xdotool("search", "--sync", "--onlyvisible", "--pid", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Turbolt$",
            "mousemove", "--window", "%1", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WaitFrames(HeldFrames);
        Xdotool("mousedown", "1");
        WaitFrames(HeldFrames);
        Xdotool("mouseup", "1");
        WaitFrames(HeldFrames);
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
        WaitFrames(HeldFrames);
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
            if (line.StartsWith(FrameLine, StringComparison.Ordinal)
                && int.TryParse(line.AsSpan(FrameLine.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frame))
            {
                _frame = frame;
            }
            else
            {
                _lines.Add(line);
            }
            Monitor.PulseAll(_gate);
        }
    }

    // What --log-frames writes before each frame's number (see the host's FrameLine).
    private const string FrameLine = "turbolt: frame ";
}
