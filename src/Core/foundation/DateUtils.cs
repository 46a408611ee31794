/*
 * Converts between date-times and Unix time by tick arithmetic around one UTC epoch, and turns
 * time spans into short timer texts. The three span formatters share one path: a negative span
 * returns the fallback at once, then tests run from the largest unit down, and the first match
 * picks a text id with its default pattern. Each later test therefore relies on the larger units
 * having been ruled out. Numbers become culture-independent strings before Tran passes them to the
 * language lookup. Nothing here keeps mutable state.
 */
using System.Globalization;
using LangFront = Brinemoor.Lang.Lang;

namespace Brinemoor;

/// <summary>Date-time and Unix time conversions, and the localised texts of a time span shown on timers.</summary>
public static class DateUtils
{
    /// <summary>1970-01-01 00:00:00 UTC.</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Milliseconds since the epoch, cut off towards zero. The kind is not looked at: pass UTC.</summary>
    public static long DateTimeToUnixMs(DateTime dateTime) => (dateTime.Ticks - Epoch.Ticks) / TimeSpan.TicksPerMillisecond;

    public static long ToUnixMs(DateTime dateTime) => DateTimeToUnixMs(dateTime);

    /// <summary>Whole seconds since the epoch, cut off towards zero.</summary>
    public static int DateTimeToUnixSecs(DateTime dateTime) => (int)((dateTime.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond);

    /// <summary>
    /// The result has kind Utc, taken from Epoch. A value outside the range of DateTime throws,
    /// which is why BasicServerTime checks the range before it stores an offset.
    /// </summary>
    public static DateTime UnixMsToDateTime(long unixTimeStampInMS) => Epoch.AddMilliseconds(unixTimeStampInMS);

    /// <summary>At most two units, e.g. "2d 3h"; <paramref name="cutoffSeconds"/> never goes below minutes.</summary>
    public static string CreateFriendlyTimeSpanString(TimeSpan timespan, string? fallbackString = "", bool cutoffSeconds = false)
    {
        // A null fallback lets a negative span through; its units are then zero or below, so it
        // fails each "at least 1" test below. Zero is not negative and gets formatted.
        if (fallbackString is not null && timespan < TimeSpan.Zero)
        {
            return fallbackString;
        }
        int days = timespan.Days, hours = timespan.Hours, minutes = timespan.Minutes;
        // Units are cut off, not rounded: 26 h 59 min has Days 1 and Hours 2 and gives "1d 2h".
        if (days >= 1 && hours >= 1)
        {
            return Tran("day-hour", "[day]d [hour]h", ("day", Number(days)), ("hour", Number(hours)));
        }
        // Reached with days only when the hour part is 0, so 2 days and 45 minutes gives "2d".
        if (days >= 1)
        {
            return Tran("day", "[day]d", ("day", Number(days)));
        }
        if (hours >= 1 && minutes >= 1)
        {
            return Tran("hour-minute", "[hour]h [minute]m", ("hour", Number(hours)), ("minute", Number(minutes)));
        }
        if (hours >= 1)
        {
            return Tran("hour", "[hour]h", ("hour", Number(hours)));
        }
        // Under an hour from here on; with the cutoff, 45 seconds gives "0m".
        if (cutoffSeconds)
        {
            return Tran("minute", "[minute]m", ("minute", Number(minutes)));
        }
        if (minutes < 1)
        {
            return Tran("second", "[second]s", ("second", Number(Math.Max(0, timespan.Seconds))));
        }
        // A zero second unit is kept here, unlike in the pairs above: five minutes gives "5m 0s".
        return Tran("minute-second", "[minute]m [second]s", ("minute", Number(minutes)), ("second", Number(timespan.Seconds)));
    }

    /// <summary>A countdown: hours, minutes and seconds padded to two digits, days unpadded.</summary>
    public static string CreateCountdownFullTimeSpanString(TimeSpan timespan, string? fallbackString = "")
    {
        if (fallbackString is not null && timespan < TimeSpan.Zero)
        {
            return fallbackString;
        }
        var hour = Padded(timespan.Hours);
        var minute = Padded(timespan.Minutes);
        var second = Padded(timespan.Seconds);
        // From one day up the seconds are dropped: 1 d 2 h 3 min 4 s gives "1d 02h 03m".
        if (timespan.Days >= 1)
        {
            return Tran("day-hour-minute", "[day]d [hour]h [minute]m", ("day", Number(timespan.Days)), ("hour", hour), ("minute", minute));
        }
        if (timespan.Hours >= 1)
        {
            return Tran("hour-minute-second", "[hour]h [minute]m [second]s", ("hour", hour), ("minute", minute), ("second", second));
        }
        if (timespan.Minutes >= 1)
        {
            // Shares its text id with the friendly format, so a translation must suit both padded
            // and unpadded numbers.
            return Tran("minute-second", "[minute]m [second]s", ("minute", minute), ("second", second));
        }
        return Tran("second", "[second]s", ("second", second));
    }

    /// <summary>One unit: whole days, else hours, minutes or seconds.</summary>
    public static string CreateShortTimeSpanString(TimeSpan timespan, string? fallbackString = "")
    {
        if (fallbackString is not null && timespan < TimeSpan.Zero)
        {
            return fallbackString;
        }
        var totalDays = (int)timespan.TotalDays;
        if (totalDays >= 1)
        {
            return Tran("day", "[day]d", ("day", Number(totalDays)));
        }
        if (timespan.Hours >= 1)
        {
            return Tran("hour", "[hour]h", ("hour", Number(timespan.Hours)));
        }
        if (timespan.Minutes >= 1)
        {
            return Tran("minute", "[minute]m", ("minute", Number(timespan.Minutes)));
        }
        // The clamp turns a negative span that had a null fallback into "0s".
        return Tran("second", "[second]s", ("second", Number(Math.Max(0, timespan.Seconds))));
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Two digits are a minimum: 7 gives "07".
    /// </summary>
    private static string Padded(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    private static string Tran(string textId, string fallback, params (string Key, string Value)[] replacements)
    {
        var map = new Dictionary<string, string>(replacements.Length);
        foreach (var (key, value) in replacements)
        {
            // Keys are the pattern's bracketed names without the brackets; a repeated key would
            // overwrite the earlier value, not throw.
            map[key] = value;
        }
        return LangFront.Tran(textId, map, fallback);
    }
}
