using System.Text;
using Brinemoor;

namespace com.brinemoor.logger;

/// <summary>Builds a report text (recent history, errors, warnings, one channel's timeline) from the current ring.</summary>
/// <remarks>
/// Other threads may log while a report is built. Each entry is copied whole under the ring's entry lock
/// (<see cref="LogRing.TryCopyLogLine"/>) before it is rendered, and an entry evicted meanwhile is left out rather
/// than read from a slot that now holds a newer one: every line in a section is whole and appears once.
/// </remarks>
public static class LogCollator
{
    private const int FullLogEntries = 200;
    private const int CopyCapacity = 256;

    /// <summary>Appends the lines of up to <paramref name="numToCollate"/> + 1 of the newest entries, oldest first.</summary>
    public static void CollateLatestMessagesTo(StringBuilder msg, int numToCollate) =>
        CollateLatestMessagesTo(Logger.Ring, msg, numToCollate);

    /// <summary>As <see cref="CollateLatestMessagesTo(StringBuilder, int)"/>, from the given ring.</summary>
    public static void CollateLatestMessagesTo(LogRing ring, StringBuilder msg, int numToCollate)
    {
        ArgumentNullException.ThrowIfNull(ring);
        ArgumentNullException.ThrowIfNull(msg);
        var latest = ring.GetLatestIndex();
        if (latest < 0)
        {
            return;
        }
        var first = Math.Max(ring.GetEarliestIndex(), latest - numToCollate);
        AppendRange(msg, ring, Math.Max(first, 0), latest, static _ => true);
    }

    public static string Collate(string? messageStr, string? calloutLogChannel) =>
        Collate(Logger.Ring, messageStr, calloutLogChannel);

    /// <summary>As <see cref="Collate(string?, string?)"/>, from the given ring.</summary>
    public static string Collate(LogRing ring, string? messageStr, string? calloutLogChannel)
    {
        ArgumentNullException.ThrowIfNull(ring);
        var builder = new StringBuilder();
        if (!string.IsNullOrEmpty(messageStr))
        {
            AppendLine(builder, messageStr);
            AppendLine(builder, string.Empty);
        }
        AppendLine(builder, "FULL LOG:\n");
        CollateLatestMessagesTo(ring, builder, FullLogEntries);

        // One read of the newest index, so every section covers the same entries while others keep logging.
        var latest = ring.GetLatestIndex();
        var length = ring.CircularLogLength;
        var earliest = latest < 0 || length == 0 ? -1 : Math.Max(latest - length + 1, 0);

        AppendLine(builder, "\n\nERRORS:\n");
        AppendRange(builder, ring, earliest, latest, static entry => entry.level == LogLevel.Error);
        AppendLine(builder, "\n\nWARNINGS:\n");
        AppendRange(builder, ring, earliest, latest, static entry => entry.level == LogLevel.Warn);

        if (!string.IsNullOrEmpty(calloutLogChannel))
        {
            AppendLine(builder, "\n");
            builder.Append(calloutLogChannel);
            AppendLine(builder, " TIMELINE:\n");
            AppendRange(builder, ring, earliest, latest,
                entry => string.Equals(entry.channel, calloutLogChannel, StringComparison.OrdinalIgnoreCase));
        }
        return builder.ToString();
    }

    /// <summary>Appends the line of each entry from <paramref name="first"/> to <paramref name="last"/> still held and selected.</summary>
    private static void AppendRange(StringBuilder builder, LogRing ring, int first, int last, Func<LogEntry, bool> selected)
    {
        if (last < 0 || first < 0)
        {
            return;
        }
        using var text = new CharArray(CopyCapacity, null);
        for (var i = first; i <= last; i++)
        {
            if (ring.TryCopyLogLine(i, text, out var entry) && selected(entry))
            {
                builder.AppendLine(entry.GetFullMessageTemp());
            }
        }
    }

    private static void AppendLine(StringBuilder builder, string text) => builder.Append(text).Append('\n');
}
