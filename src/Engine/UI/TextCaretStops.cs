using System.Numerics;

namespace Turbolt.Engine.UI;

/// <summary>
/// Pointer and selection geometry on a laid-out text's caret stops (see <see cref="TextGenerator.GetCaretStops"/>):
/// stop i stands before character i and the last one after the text, in the layout rectangle's space (y up).
/// </summary>
public static class TextCaretStops
{
    /// <summary>
    /// The stop nearest <paramref name="point"/> among the first <paramref name="count"/> (on the nearest line, then
    /// the nearest in x; a tie takes the earlier) and the character under the point: the one before that stop when
    /// the point lies left of it on the same line. False when there are no stops.
    /// </summary>
    public static bool Hit(IReadOnlyList<TextCaretStop> stops, int count, Vector2 point, out int stop, out int character)
    {
        stop = character = 0;
        count = Math.Min(count, stops.Count);
        if (count <= 0)
        {
            return false;
        }
        var line = stops[0].Line;
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var s = stops[i];
            var off = point.Y > s.Top ? point.Y - s.Top : MathF.Max(0f, s.Top - s.Height - point.Y);
            if (off < best)
            {
                best = off;
                line = s.Line;
            }
        }
        best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var s = stops[i];
            if (s.Line == line && MathF.Abs(s.X - point.X) < best)
            {
                best = MathF.Abs(s.X - point.X);
                stop = i;
            }
        }
        character = stop > 0 && stops[stop].X > point.X && stops[stop - 1].Line == line ? stop - 1 : stop;
        return true;
    }

    /// <summary>
    /// Where the part of a selection from stop <paramref name="from"/> to stop <paramref name="end"/> that lies on
    /// <paramref name="from"/>'s line ends: its last stop on that line, at most <paramref name="end"/>. A selection is
    /// drawn as one rectangle per such run; the next run starts at the stop after it.
    /// </summary>
    public static int LineEnd(IReadOnlyList<TextCaretStop> stops, int from, int end)
    {
        var line = stops[from].Line;
        var to = from;
        while (to < end && stops[to + 1].Line == line)
        {
            to++;
        }
        return to;
    }
}
