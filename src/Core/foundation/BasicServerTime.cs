using System.Globalization;
using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>The local UTC clock plus the offset last learned from the server. Main thread only.</summary>
public class BasicServerTime : IServerTime
{
    private const string LogChannel = "comms";

    // Smaller corrections are jitter of the round trip, stored without a log line.
    private const long LoggedOffsetChangeMs = 1000;

    private static readonly long MinUnixMs = DateUtils.DateTimeToUnixMs(DateTime.MinValue);
    private static readonly long MaxUnixMs = DateUtils.DateTimeToUnixMs(DateTime.MaxValue);

    // Before any engine exists (early start-up) the device's own clock stands in.
    private static readonly SystemWallClock SystemClock = new();

    private readonly IWallClock? _clock;
    private long _serverTimeMsOffset;

    /// <param name="clock">The local clock; without one, the running engine's wall clock.</param>
    public BasicServerTime(IWallClock? clock = null)
    {
        _clock = clock;
    }

    /// <summary>Server time minus local UTC time, in milliseconds.</summary>
    public virtual long serverTimeMsOffset => _serverTimeMsOffset;

    /// <summary>Extra offset in milliseconds on top of the server's, for debugging.</summary>
    public int debugOffsetMs { get; set; }

    public virtual long GetCurrentTimeLongMs() => DateUtils.DateTimeToUnixMs(GetCurrentTime());

    public virtual void SetCurrentTime(long serverUnixUtcTime)
    {
        // A time no date-time can hold would make every later read throw; keep the last good offset instead.
        if (serverUnixUtcTime < MinUnixMs || serverUnixUtcTime > MaxUnixMs)
        {
            Logger.WarnCh(LogChannel, "Server time out of range, ignored:", serverUnixUtcTime);
            return;
        }
        var previous = _serverTimeMsOffset;
        var localNow = LocalUtcNow();
        _serverTimeMsOffset = serverUnixUtcTime - DateUtils.DateTimeToUnixMs(localNow);
        if (Math.Abs(_serverTimeMsOffset - previous) > LoggedOffsetChangeMs)
        {
            Logger.InfoCh(LogChannel, string.Format(
                CultureInfo.InvariantCulture,
                "Server time set: {0}, msOffsetFromLocal: {1}\nLocal time: {2}, calculated server time: {3}",
                DateUtils.UnixMsToDateTime(serverUnixUtcTime),
                _serverTimeMsOffset,
                localNow,
                GetCurrentTime()));
        }
    }

    public virtual DateTime GetCurrentTime() => LocalToServerTime(LocalUtcNow());

    public virtual DateTime LocalToServerTime(DateTime localTime)
    {
        var offsetMs = serverTimeMsOffset + debugOffsetMs;
        return offsetMs == 0 ? localTime : localTime.AddTicks(offsetMs * TimeSpan.TicksPerMillisecond);
    }

    private DateTime LocalUtcNow() => (_clock ?? EngineLoop.Current?.WallClock ?? SystemClock).UtcNow;
}
