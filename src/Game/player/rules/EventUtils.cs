using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The rival-event calendar: an event runs <c>numEventRuns</c> back-to-back runs of its duration from its start,
/// cycling through its tracks run by run; where events overlap the first configured one wins.
/// </summary>
public static class EventUtils
{
    public const string LogChannel = "RivalEvents";

    /// <summary>The event running at server now; none outside every run.</summary>
    public static RivalEventTemplate? GetCurrentEvent() => GetCurrentEvent(out _);

    /// <summary>The event running at server now and the track of its run.</summary>
    public static RivalEventTemplate? GetCurrentEvent(out TrackTemplate? track)
    {
        if (!RunningGame.IsRunning)
        {
            track = null;
            return null;
        }
        return GetEventForTime(ServerTime.Now, out track);
    }

    /// <summary>The first configured event with a run at <paramref name="time"/>, and that run's track; else none and no track.</summary>
    public static RivalEventTemplate? GetEventForTime(DateTime time, out TrackTemplate? track)
    {
        track = null;
        if (!RunningGame.IsRunning)
        {
            return null;
        }
        var timeMs = ToMsecs(time);
        foreach (var rivalEvent in Config.Shared.RivalEvents)
        {
            if (rivalEvent is null || rivalEvent.startTimeMsecs > timeMs || !CanBePlaced(rivalEvent))
            {
                continue;
            }
            var run = RunAt(timeMs, rivalEvent);
            if (run < rivalEvent.numEventRuns)
            {
                var tracks = rivalEvent.tracks;
                track = tracks[(int)(run % tracks.Length)];
                return rivalEvent;
            }
        }
        return null;
    }

    /// <summary>The end of the event's run that holds server now.</summary>
    public static DateTime GetEndTime(RivalEventTemplate? rivalEvent) =>
        rivalEvent is null || !RunningGame.IsRunning ? WallClock.Now : GetEndTime(ServerTime.Now, rivalEvent);

    /// <summary>The end of the event's run that holds <paramref name="time"/>; without an event the device's local now.</summary>
    public static DateTime GetEndTime(DateTime time, RivalEventTemplate? rivalEvent)
    {
        if (rivalEvent is null || rivalEvent.durationMsecs <= 0)
        {
            return WallClock.Now;
        }
        var run = RunAt(ToMsecs(time), rivalEvent);
        var seconds = (run + 1) * (double)DurationSeconds(rivalEvent);
        return FromMsecs(rivalEvent.startTimeMsecs + (seconds * 1000.0));
    }

    /// <summary>Unix milliseconds of a date-time, taken by its time value alone.</summary>
    public static long ToMsecs(DateTime time) => (time.Ticks - TesselConstants.Epoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>The date-time of Unix milliseconds; beyond the date range, the range's end.</summary>
    public static DateTime FromMsecs(double msecs)
    {
        var ticks = (msecs * TimeSpan.TicksPerMillisecond) + TesselConstants.Epoch.Ticks;
        if (double.IsNaN(ticks) || ticks <= DateTime.MinValue.Ticks)
        {
            return DateTime.MinValue;
        }
        return ticks >= DateTime.MaxValue.Ticks ? DateTime.MaxValue : new DateTime((long)ticks, DateTimeKind.Unspecified);
    }

    // Elapsed and run length are narrowed to 32-bit floats before the division, as the service reckons runs.
    private static double RunAt(long timeMs, RivalEventTemplate rivalEvent)
    {
        var elapsed = (float)(((double)timeMs - rivalEvent.startTimeMsecs) / 1000.0);
        return Math.Floor(elapsed / DurationSeconds(rivalEvent));
    }

    private static float DurationSeconds(RivalEventTemplate rivalEvent) => (float)(rivalEvent.durationMsecs / 1000.0);

    /// <summary>
    /// An event without a positive duration has no runs and one without tracks no track for its run: both are left off
    /// the calendar, with one warning per event and game.
    /// </summary>
    private static bool CanBePlaced(RivalEventTemplate rivalEvent)
    {
        string? fault = rivalEvent.durationMsecs <= 0 ? "has no positive duration"
            : rivalEvent.tracks_id.Length == 0 || rivalEvent.tracks.Length == 0 ? "has no tracks"
            : null;
        if (fault is null)
        {
            return true;
        }
        if (RunningGame.Engine is { } engine && engine.Services.Get(static _ => new Warned()).Events.Add(rivalEvent))
        {
            Logger.WarnCh(LogChannel, "Rival event " + rivalEvent.idLabel + " " + fault + " and is left off the calendar");
        }
        return false;
    }

    /// <summary>The events already warned about in this game.</summary>
    private sealed class Warned
    {
        public readonly HashSet<RivalEventTemplate> Events = new(ReferenceEqualityComparer.Instance);
    }
}
