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

        var cached = _console.GetCachedLogs();

        Assert.Equal(LogEntryExtensions.MaxShownMessageLength, cached[0].Value.GetEngineLimitedMessage().Length);
    }

    [Fact]
    public void AHundredThousandEntriesInOneFrameRebuildTheCacheOnceAndStayBounded()
    {
        var before = _console.GetCachedLogs();

        for (var i = 0; i < 100_000; i++)
        {
            Logger.InfoCh("c" + (i % 5000), "entry", i);
        }
        Assert.Same(before, _console.cachedLogs);

        Frame();
        Assert.Null(_console.cachedLogs);
        var rebuilt = _console.GetCachedLogs();
        Frame();

        Assert.Same(rebuilt, _console.cachedLogs);
        Assert.Equal(Logger.Ring.CircularLogLength, rebuilt.Count);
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
        Assert.Equal(["b", "a"], _console.GetCachedLogs().Select(r => r.Value.message!.ToString()));
    }
}
