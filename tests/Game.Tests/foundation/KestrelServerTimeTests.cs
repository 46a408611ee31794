/*
 * Checks how KestrelServerTime keeps the gap between server and local time, and how its clock
 * answers and conversions apply it. Each test feeds SetCurrentTime a value built from LocalMs, so
 * the expected offset is simply the number added. The wall clock does not move during a test,
 * which makes exact comparisons possible.
 */
using Brinemoor;
using com.brinemoor.logger;

namespace Turbolt.Game.Tests.foundation;

public sealed class KestrelServerTimeTests : FoundationEngineTest
{
    /// <summary>
    /// Local time in Unix milliseconds, read from the fixed clock; LocalMs + 200 therefore means a
    /// server 200 ms ahead.
    /// </summary>
    private long LocalMs => DateUtils.DateTimeToUnixMs(WallClock.UtcNow);

    private List<string> InfoLines() => [.. Log.Calls.Where(c => c.Entry.level == LogLevel.Info && c.Entry.channel == "comms").Select(c => c.Text)];

    /// <summary>
    /// The first call sets the offset to 200. Adding 800 gives 1000, a move under a second and no
    /// line; adding 1500 gives 1700 and one line.
    /// </summary>
    [Theory]
    [InlineData(800, 0)]
    [InlineData(1500, 1)]
    public void OnlyARepliedOffsetThatMovedMoreThanASecondIsLogged(long apart, int lines)
    {
        var time = new KestrelServerTime();
        time.SetCurrentTime(LocalMs + 200);
        // Drops whatever the first call logged, so only the second is counted.
        Log.Calls.Clear();

        time.SetCurrentTime(LocalMs + 200 + apart);

        Assert.Equal(200 + apart, time.serverTimeMsOffset);
        var logged = InfoLines();
        Assert.Equal(lines, logged.Count);
        // The 1700 in the pattern fits the second row; in the first the list is empty and the
        // check passes without matching.
        Assert.All(logged, line => Assert.Matches(
            @"^Server time set: .+, msOffsetFromLocal: 1700\nLocal time: .+, calculated server time: .+, stack: .+", line));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void WithoutAnyOffsetConversionsReturnTheirArgumentKindIncluded(DateTimeKind kind)
    {
        var time = new KestrelServerTime();
        var given = new DateTime(2030, 1, 2, 3, 4, 5, kind);

        // DateTime equality compares ticks and ignores Kind, so Kind is compared on its own.
        Assert.Equal((given, kind), (time.LocalToServerTime(given), time.LocalToServerTime(given).Kind));
        Assert.Equal((given, kind), (time.ServerToLocalTime(given), time.ServerToLocalTime(given).Kind));
    }

    [Fact]
    public void NinetyDebugMinutesMoveEveryAnswer()
    {
        var time = new KestrelServerTime();
        time.SetCurrentTime(LocalMs + 1000);
        // Taken after the 1000 ms offset is in place, so the differences below show the debug
        // minutes alone: 90 × 60 000 = 5 400 000 ms.
        var before = (Ms: time.GetCurrentTimeLongMs(), Now: time.GetCurrentTime(), Server: time.LocalToServerTime(WallClock.UtcNow));

        time.AddDebugMinutes(90);

        Assert.Equal(5_400_000, time.GetCurrentTimeLongMs() - before.Ms);
        Assert.Equal(TimeSpan.FromMilliseconds(5_400_000), time.GetCurrentTime() - before.Now);
        Assert.Equal(TimeSpan.FromMilliseconds(5_400_000), time.LocalToServerTime(WallClock.UtcNow) - before.Server);
        Assert.Equal(5_400_000, time.debugOffsetMs);
    }

    [Fact]
    public void BothServerToLocalFormsTakeTheWholeOffsetOff()
    {
        var time = new KestrelServerTime();
        time.SetCurrentTime(LocalMs + 2000);
        time.AddDebugMinutes(1);
        // Ahead of local time by 2000 + 60 000 = 62 000 ms; both overloads must remove the server
        // part and the debug part to get back to the wall clock.
        var serverNow = time.GetCurrentTimeLongMs();

        Assert.Equal(WallClock.UtcNow, time.ServerToLocalTime(serverNow));
        Assert.Equal(WallClock.UtcNow, time.ServerToLocalTime(DateUtils.UnixMsToDateTime(serverNow)));
        Assert.Equal(DateUtils.UnixMsToDateTime(serverNow), time.LocalToServerTime(WallClock.UtcNow));
    }

    [Fact]
    public void AServerTimeNoDateCanHoldIsIgnoredWithAWarning()
    {
        var time = new KestrelServerTime();
        time.SetCurrentTime(LocalMs + 3000);

        // Far beyond the range of DateTime; the earlier offset of 3000 has to survive the call.
        time.SetCurrentTime(long.MaxValue);

        Assert.Equal(3000, time.serverTimeMsOffset);
        Assert.Equal((LogLevel.Warn, "comms"), (Log.Calls[^1].Entry.level, Log.Calls[^1].Entry.channel));
    }
}
