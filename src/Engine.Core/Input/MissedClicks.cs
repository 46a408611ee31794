namespace Turbolt.Engine.Input;

/// <summary>
/// Finds the clicks a window library missed. Such a library keeps only each button's state when it reads its events,
/// so a click whose press and release arrive between two reads leaves no trace; a second, complete count of presses
/// (the display server's own) shows it. The count is taken a frame before it is compared, after the library's read,
/// so by the comparison the library has read every event the count holds: a counted press that the library reported
/// in that frame or the one before is matched, one it never reported was missed.
/// </summary>
public sealed class MissedClicks
{
    // Per button: the library's report of the last frame (0 or 1) that no counted press has matched yet.
    private readonly int[] _spare;

    public MissedClicks(int buttons)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(buttons);
        _spare = new int[buttons];
    }

    /// <summary>
    /// One frame of <paramref name="button"/>: whether the library <paramref name="reported"/> a press now, and how many
    /// presses the complete count held at its last reading. True when a press is to be added: one was missed.
    /// </summary>
    public bool Missed(int button, bool reported, int counted)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(counted);
        var now = reported ? 1 : 0;
        // Reports of this frame and of the last one may match; older ones have expired, so a report the count never
        // held (a press outside the window, say) cannot hide a later click.
        var reports = _spare[button] + now;
        var matched = Math.Min(counted, reports);
        _spare[button] = Math.Min(reports - matched, now);
        return counted > matched;
    }
}
