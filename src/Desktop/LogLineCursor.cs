using com.brinemoor.logger;

namespace Turbolt.Desktop;

/// <summary>Reads the game's log lines in order, each once, from where the last read stopped.</summary>
internal sealed class LogLineCursor
{
    private readonly Brinemoor.CharArray _text = new(256, null);
    private int _seen = -1;

    /// <summary>
    /// The next line logged since the last call; false when there is none yet. Lines the ring dropped before they were
    /// read are skipped. The span is valid until the next call.
    /// </summary>
    public bool TryNext(out ReadOnlySpan<char> line)
    {
        var ring = Logger.Ring;
        var latest = ring.GetLatestIndex();
        for (var index = Math.Max(_seen + 1, ring.GetEarliestIndex()); index <= latest; index++)
        {
            _seen = index;
            if (ring.TryCopyLogLine(index, _text, out _))
            {
                line = _text.Chars.AsSpan(0, _text.Length);
                return true;
            }
        }
        _seen = Math.Max(_seen, latest);
        line = default;
        return false;
    }
}
