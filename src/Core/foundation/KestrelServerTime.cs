using System.Diagnostics;
using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>
/// The game's server clock: the local clock plus the offset of the last batch reply, with conversions both ways and
/// a developer offset in whole minutes. Main thread only.
/// </summary>
public sealed class KestrelServerTime : BasicServerTime
{
    private const int MsPerMinute = 60_000;

    /// <param name="clock">The local clock; without one, the running engine's wall clock.</param>
    public KestrelServerTime(IWallClock? clock = null)
        : base(clock)
    {
    }

    /// <summary>The date-time of the server's Unix milliseconds, on the local clock.</summary>
    public DateTime ServerToLocalTime(long serverUnixMs) => ServerToLocalTime(DateUtils.UnixMsToDateTime(serverUnixMs));

    /// <summary>A server date-time on the local clock; the same value, kind included, when no offset applies.</summary>
    public DateTime ServerToLocalTime(DateTime serverTime) => Shifted(serverTime, -TotalOffsetMs);

    /// <summary>Moves every server-time answer by <paramref name="minutes"/>; saturates rather than wrapping.</summary>
    public void AddDebugMinutes(int minutes) =>
        debugOffsetMs = (int)Math.Clamp(debugOffsetMs + ((long)minutes * MsPerMinute), int.MinValue, int.MaxValue);

    // The stack says which reply moved the clock, when several services stamp it.
    protected override string OffsetSetLine(DateTime serverTime, DateTime localNow) =>
        base.OffsetSetLine(serverTime, localNow) + ", stack: " + new StackTrace(1, fNeedFileInfo: false).ToString().TrimEnd();
}
