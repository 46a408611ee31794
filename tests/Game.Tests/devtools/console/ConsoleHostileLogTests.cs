/*
 * Feeds the console extreme log input and checks that what it keeps and draws stays bounded. The
 * constructor starts a visible console and runs one frame, so a drawn list exists before each test
 * logs. Entries reach that list only when a later frame or GetCachedLogs rebuilds it.
 */
using com.brinemoor.vtconsole;

namespace Turbolt.Game.Tests.devtools.console;

public sealed class ConsoleHostileLogTests : ConsoleEngineTest
{
    private readonly VTConsole _console;

    public ConsoleHostileLogTests()
    {
        _console = VTConsole.Start(true);
        Frame();
    }

    [Fact]
    public void AMegabyteMessageIsShownCutToTheEngineLimit()
    {
        Logger.Info(new string('x', 1 << 20));
        // The drawn list takes new entries in the next frame.
        Frame();

        var cached = _console.GetCachedLogs();

        Assert.Equal(LogEntryExtensions.MaxShownMessageLength, cached[0].Value.GetEngineLimitedMessage().Length);
    }

    [Fact]
    public void AHundredThousandEntriesInOneFrameRebuildTheCacheOnceAndStayBounded()
    {
        var before = _console.GetCachedLogs();

        // The modulus yields 5,000 distinct channel names, each used 20 times, so both the ring
        // and the channel list are pushed to their limits.
        for (var i = 0; i < 100_000; i++)
        {
            Logger.InfoCh("c" + (i % 5000), "entry", i);
        }
        Assert.Same(before, _console.cachedLogs);

        // The frame drops the list once and its drawing rebuilds it once, with the newest screenful it follows.
        Frame();
        var rebuilt = _console.cachedLogs;
        Assert.NotNull(rebuilt);
        Assert.NotSame(before, rebuilt);
        Frame();

        Assert.Same(rebuilt, _console.cachedLogs);
        Assert.InRange(rebuilt.Count, 1, Logger.Ring.CircularLogLength);
        // The frame's list may hold just a screenful; this call caches the whole ring, so the
        // count must equal its capacity.
        _console.CacheAllOfLogs();
        Assert.Equal(Logger.Ring.CircularLogLength, _console.cachedLogs!.Count);
        Assert.Equal(VTConsoleLogger.MaxChannels, ConsoleLogger!.Channels.Count);
        Assert.Equal(0, ConsoleLogger.QueuedCount);
    }

    [Fact]
    public void AChannelOfTenThousandCharactersIsListedOnceAndFilters()
    {
        var channel = new string('k', 10_000);
        Logger.InfoCh(channel, "a");
        Logger.InfoCh(channel, "b");
        Logger.InfoCh("other", "c");

        _console.OnChannelClicked(ConsoleLogger!.Channels.IndexOf(channel));

        Assert.Single(ConsoleLogger.Channels, channel);
        // The cached list runs from newest to oldest, so "b" precedes "a", and "c" is filtered
        // out.
        Assert.Equal(["b", "a"], _console.GetCachedLogs().Select(r => r.Value.message!.ToString()));
    }
}
