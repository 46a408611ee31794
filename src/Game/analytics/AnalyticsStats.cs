/*
 * Holds event, byte and send counters and prints them on one line.
 */
using System.Globalization;

namespace com.brinemoor.analytics;

/// <summary>A logger's counters, for debugging.</summary>
public sealed class AnalyticsStats
{
    public int Events;
    public long BytesQueued;
    public long BytesSent;
    public int SendFailures;
    public int SendSuccesses;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Events: {0}, Queued: {1}Kb, Sent: {2}Kb, Success: {3}, Failures: {4}",
        Events, Kilobytes(BytesQueued), Kilobytes(BytesSent), SendSuccesses, SendFailures);

    /// <summary>
    /// Halves round away from zero: 1536 bytes is 1.5 and prints as 2, while 500 prints as 0.
    /// </summary>
    private static long Kilobytes(long bytes) => (long)Math.Round(bytes / 1024.0, MidpointRounding.AwayFromZero);
}
