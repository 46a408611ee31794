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
    public long serverTimeMsOffset
    {
        get => _serverTimeMsOffset;
        set => _serverTimeMsOffset = value;
    }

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
            Logger.InfoCh(LogChannel, OffsetSetLine(DateUtils.UnixMsToDateTime(serverUnixUtcTime), localNow));
        }
    }

    /// <summary>The line logged when the offset moved by more than a second.</summary>
    protected virtual string OffsetSetLine(DateTime serverTime, DateTime localNow) => string.Format(
        CultureInfo.InvariantCulture,
        "Server time set: {0}, msOffsetFromLocal: {1}\nLocal time: {2}, calculated server time: {3}",
        serverTime,
        _serverTimeMsOffset,
        localNow,
        GetCurrentTime());

    public virtual DateTime GetCurrentTime() => LocalToServerTime(LocalUtcNow());

    public virtual DateTime LocalToServerTime(DateTime localTime) => Shifted(localTime, TotalOffsetMs);

    /// <summary>The server's offset and the debug offset together; the one offset every conversion applies.</summary>
    protected long TotalOffsetMs => _serverTimeMsOffset + debugOffsetMs;

    /// <summary><paramref name="time"/> moved by <paramref name="offsetMs"/>; the same value, kind included, for 0.</summary>
    protected static DateTime Shifted(DateTime time, long offsetMs) =>
        offsetMs == 0 ? time : time.AddTicks(offsetMs * TimeSpan.TicksPerMillisecond);

    private DateTime LocalUtcNow() => (_clock ?? EngineLoop.Current?.WallClock ?? SystemClock).UtcNow;
}
