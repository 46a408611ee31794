namespace Turbolt.Desktop;

/// <summary>
/// Takes numbered screenshots mid-run: a few seconds after a log line holds one of the watched texts, so the page it
/// announces has faded in, the frame goes to "&lt;name&gt;-1.png", "&lt;name&gt;-2.png" and so on beside the named file.
/// </summary>
internal sealed class LogScreenshots
{
    /// <summary>
    /// Seconds of game time from the line to the picture: long enough for a page's fade-in and a dialog's fade-out,
    /// which also run on game time, so a slow frame loop still shows them finished.
    /// </summary>
    public const double Settle = 3.0;

    private readonly IReadOnlyList<string> _texts;
    private readonly string _path;
    private readonly LogLineCursor _lines = new();
    private readonly Queue<double> _due = new();
    private double _elapsed;
    private int _taken;

    public LogScreenshots(IReadOnlyList<string> texts, string path)
    {
        _texts = texts;
        _path = path;
    }

    /// <summary>The file of the <paramref name="number"/>th picture (from 1) for <paramref name="path"/>.</summary>
    public static string NumberedPath(string path, int number) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{number}.png");

    /// <summary>
    /// Runs once a frame, after its step of <paramref name="seconds"/>: reads the lines logged since, and asks for a
    /// capture when one is due.
    /// </summary>
    public void AfterFrame(double seconds, Action<string> capture)
    {
        _elapsed += seconds;
        while (_lines.TryNext(out var line))
        {
            if (Watched(line))
            {
                _due.Enqueue(_elapsed + Settle);
            }
        }
        if (_due.TryPeek(out var due) && _elapsed >= due)
        {
            _due.Dequeue();
            capture(NumberedPath(_path, ++_taken));
        }
    }

    private bool Watched(ReadOnlySpan<char> line)
    {
        foreach (var text in _texts)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
