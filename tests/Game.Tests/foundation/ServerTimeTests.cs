/*
 * Checks the game's server clock: the static ServerTime front with its replaceable Instance, and
 * BasicServerTime, which holds an offset in milliseconds from the local clock and applies it on
 * reading. Expected values come from WallClock.UtcNow, so that clock must stand still within a
 * test for the exact comparisons to hold.
 */
using Brinemoor;
using com.brinemoor.logger;

namespace Turbolt.Game.Tests.foundation;

public sealed class ServerTimeTests : FoundationEngineTest
{
    [Fact]
    public void BeforeAnInstallNowIsTheLocalWallClockOfTheGamesClock()
    {
        var local = DateUtils.DateTimeToUnixMs(WallClock.UtcNow);

        Assert.Equal(local, ServerTime.NowMs);
        Assert.Equal(WallClock.UtcNow, ServerTime.Now);
        Assert.IsType<KestrelServerTime>(ServerTime.Instance);
    }

    [Fact]
    public void AnInstalledClockReplacesTheDefault()
    {
        // A clock fixed at the epoch makes NowMs 0, which the default clock cannot give here.
        var installed = new BasicServerTime(new FixedWallClock(DateUtils.Epoch));
        ServerTime.Instance = installed;

        Assert.Same(installed, ServerTime.Instance);
        Assert.Equal(0, ServerTime.NowMs);
    }

    [Fact]
    public void OnlyOffsetChangesOverOneSecondAreLogged()
    {
        var time = new BasicServerTime();
        var local = DateUtils.DateTimeToUnixMs(WallClock.UtcNow);

        time.SetCurrentTime(local + 500);
        Assert.Empty(Log.Calls);
        Assert.Equal(500, time.serverTimeMsOffset);
        Assert.Equal(local + 500, time.GetCurrentTimeLongMs());

        // The offset goes from 500 to 1600, a step of 1100 ms, so this one is logged.
        time.SetCurrentTime(local + 1600);
        var (_, entry, text) = Assert.Single(Log.Calls);
        Assert.Equal((LogLevel.Info, "comms"), (entry.level, entry.channel));
        Assert.StartsWith("Server time set: 05/06/2024 07:08:10, msOffsetFromLocal: 1600\nLocal time: 05/06/2024 07:08:09", text);

        // A change of exactly one second is still silent; going back by more logs too.
        time.SetCurrentTime(local + 600);
        Assert.Single(Log.Calls);
        // From 600 to -401 is a step of 1001 ms, just over the limit.
        time.SetCurrentTime(local - 401);
        Assert.Equal(2, Log.Calls.Count);
    }

    [Fact]
    public void TheDebugOffsetAddsToTheServerOffset()
    {
        var time = new BasicServerTime { debugOffsetMs = 250 };

        Assert.Equal(WallClock.UtcNow.AddMilliseconds(250), time.GetCurrentTime());
    }

    [Fact]
    public void AServerTimeNoDateCanHoldKeepsTheLastOffset()
    {
        var time = new BasicServerTime();
        time.SetCurrentTime(DateUtils.DateTimeToUnixMs(WallClock.UtcNow) + 5000);

        time.SetCurrentTime(long.MaxValue);

        Assert.Equal(5000, time.serverTimeMsOffset);
        // Setting 5000 has already logged a line, so the warning is looked for in the last entry.
        Assert.Equal(LogLevel.Warn, Log.Calls[^1].Entry.level);
    }
}
