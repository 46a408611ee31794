using System.Collections.Concurrent;

namespace Turbolt.Desktop;

/// <summary>
/// Ends a run once the game has logged what its driver waits for: after lines holding each watched text in turn, a
/// set number of frames on (so what the last line announces has come in), the frame is pictured and the run quits. A
/// test's last check is then its last frame, however long a busy machine took to reach it. Both the game's log and the
/// engine's count (the keyboard's selection and the developer tools write to the engine's only); within one frame the
/// game's lines are taken first, and a line written to both logs is seen twice.
/// </summary>
internal sealed class LogQuit
{
    private readonly IReadOnlyList<string> _texts;
    private readonly string? _path;
    private readonly LogLineCursor _lines = new();
    private readonly ConcurrentQueue<string> _engineLines = new();
    private int _matched;
    private int _framesLeft;
    private bool _captured;

    /// <param name="texts">Texts the log must show, one line after another, in this order.</param>
    /// <param name="frames">Frames from the line of the last text to the picture.</param>
    /// <param name="path">The picture's file; null to quit without one.</param>
    public LogQuit(IReadOnlyList<string> texts, int frames, string? path)
    {
        _texts = texts;
        _framesLeft = frames;
        _path = path;
    }

    /// <summary>Takes a line of the engine's log, from whichever thread wrote it.</summary>
    public void Heard(string line) => _engineLines.Enqueue(line);

    /// <summary>
    /// Runs once a frame, after its step: follows the lines logged since, asks for the capture when it is due and for
    /// the quit once the captured frame has been shown (the capture is read back when the next frame is presented).
    /// </summary>
    public void AfterFrame(Action<string> capture, Action quit)
    {
        if (_captured)
        {
            quit();
            return;
        }
        while (_lines.TryNext(out var line))
        {
            Match(line);
        }
        while (_engineLines.TryDequeue(out var engineLine))
        {
            Match(engineLine);
        }
        if (_matched < _texts.Count || _framesLeft-- > 0)
        {
            return;
        }
        if (_path is null)
        {
            quit();
            return;
        }
        capture(_path);
        _captured = true;
    }

    private void Match(ReadOnlySpan<char> line)
    {
        if (_matched < _texts.Count && line.Contains(_texts[_matched], StringComparison.Ordinal))
        {
            _matched++;
        }
    }
}
