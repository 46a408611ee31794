namespace Turbolt.Desktop;

/// <summary>
/// Ends a run once the game has logged what its driver waits for: after lines holding each watched text in turn, a
/// set number of frames on (so what the last line announces has come in), the frame is pictured and the run quits. A
/// test's last check is then its last frame, however long a busy machine took to reach it.
/// </summary>
internal sealed class LogQuit
{
    private readonly IReadOnlyList<string> _texts;
    private readonly string? _path;
    private readonly LogLineCursor _lines = new();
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
        while (_matched < _texts.Count && _lines.TryNext(out var line))
        {
            if (line.Contains(_texts[_matched], StringComparison.Ordinal))
            {
                _matched++;
            }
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
}
