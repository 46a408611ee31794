/*
 * Scans the batch text for each quoted dispatch-time key and swaps the number after it for the new
 * value, copying everything else through unchanged.
 */
using System.Globalization;
using System.Text;
using com.brinemoor.logger;

namespace com.brinemoor.analytics;

/// <summary>Rewrites the dispatch time of every event line of a batch to the moment it is sent.</summary>
public static class DispatchTimes
{
    public const string Channel = "Analytics/Dispatch";
    private const string Key = "\"event_dispatch_time\":";

    public static string SetAllDispatchTimes(string text, string newValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(newValue);
        var result = new StringBuilder(text.Length);
        var position = 0;
        while (true)
        {
            var key = text.IndexOf(Key, position, StringComparison.Ordinal);
            if (key < 0)
            {
                break;
            }
            var start = key + Key.Length;
            var comma = text.IndexOf(',', start);
            var brace = text.IndexOf('}', start);
            // The number runs to the nearer delimiter: a comma when another member follows, a
            // brace when it is the object's last. If one is absent (-1), the other decides.
            var end = comma < 0 ? brace : brace < 0 ? comma : Math.Min(comma, brace);
            if (end < 0)
            {
                break;
            }
            var value = text.AsSpan(start, end - start);
            if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            {
                Logger.ErrorCh(Channel, AnalyticsCodes.Error,
                    "original event dispatch time payload didn't parse as a long. please report this to a developer.", value.ToString());
                // position still lies before this key, so the copy after the loop keeps this value
                // and all later ones as they were.
                break;
            }
            // For {"event_dispatch_time":7,"a":1} and "9", this appends the text through the
            // colon, then 9, and the next search starts at the comma.
            result.Append(text, position, start - position).Append(newValue);
            position = end;
            if (Analytics.Logging_Verbose)
            {
                Logger.DebugCh(Channel, "event dispatch time written", value.ToString(), "event:", result.ToString());
            }
        }
        result.Append(text, position, text.Length - position);
        return result.ToString();
    }
}
