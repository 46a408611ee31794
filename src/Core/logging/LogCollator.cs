using System.Text;

namespace com.brinemoor.logger;

/// <summary>Builds a report text (recent history, errors, warnings, one channel's timeline) from the current ring.</summary>
public static class LogCollator
{
    private const int FullLogEntries = 200;

    /// <summary>Appends the lines of up to <paramref name="numToCollate"/> + 1 of the newest entries, oldest first.</summary>
    public static void CollateLatestMessagesTo(StringBuilder msg, int numToCollate)
    {
        var ring = Logger.Ring;
        var latest = ring.GetLatestIndex();
        if (latest < 0)
        {
            return;
        }
        var first = Math.Max(ring.GetEarliestIndex(), latest - numToCollate);
        for (var i = Math.Max(first, 0); i <= latest; i++)
        {
            msg.AppendLine(ring.GetLogLine(i).GetFullMessageTemp());
        }
    }

    public static string Collate(string? messageStr, string? calloutLogChannel)
    {
        var builder = new StringBuilder();
        if (!string.IsNullOrEmpty(messageStr))
        {
            AppendLine(builder, messageStr);
            AppendLine(builder, string.Empty);
        }
        AppendLine(builder, "FULL LOG:\n");
        CollateLatestMessagesTo(builder, FullLogEntries);

        // One read of the newest index, so every section covers the same entries while others keep logging.
        var ring = Logger.Ring;
        var latest = ring.GetLatestIndex();
        var length = ring.CircularLogLength;
        var earliest = latest < 0 || length == 0 ? -1 : Math.Max(latest - length + 1, 0);

        AppendLine(builder, "\n\nERRORS:\n");
        AppendLevel(builder, ring, earliest, latest, LogLevel.Error);
        AppendLine(builder, "\n\nWARNINGS:\n");
        AppendLevel(builder, ring, earliest, latest, LogLevel.Warn);

        if (!string.IsNullOrEmpty(calloutLogChannel))
        {
            AppendLine(builder, "\n");
            builder.Append(calloutLogChannel);
            AppendLine(builder, " TIMELINE:\n");
            for (var i = earliest; latest >= 0 && i <= latest; i++)
            {
                var entry = ring.GetLogLine(i);
                if (string.Equals(entry.channel, calloutLogChannel, StringComparison.OrdinalIgnoreCase))
                {
                    builder.AppendLine(entry.GetFullMessageTemp());
                }
            }
        }
        return builder.ToString();
    }

    private static void AppendLevel(StringBuilder builder, LogRing ring, int earliest, int latest, LogLevel level)
    {
        for (var i = earliest; latest >= 0 && i <= latest; i++)
        {
            var entry = ring.GetLogLine(i);
            if (entry.level == level)
            {
                builder.AppendLine(entry.GetFullMessageTemp());
            }
        }
    }

    private static void AppendLine(StringBuilder builder, string text) => builder.Append(text).Append('\n');
}
