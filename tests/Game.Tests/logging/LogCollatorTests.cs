/*
 * Checks the text report that the collator builds from the log ring: an optional heading, the full
 * history, errors, warnings and one channel's timeline. The tests log through the static logger,
 * whose ring is replaced before each test by one with four entries and a fixed clock, and reset
 * afterwards so that nothing leaks into other tests.
 */
using System.Text;
using com.brinemoor.logger;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.logging;

public sealed class LogCollatorTests : IDisposable
{
    private readonly FixedLogClock _clock = new(new DateTime(2024, 5, 1, 9, 5, 3, 42));

    public LogCollatorTests() => Logger.SetRing(new LogRing(null, 4, _clock));

    public void Dispose() => Logger.ResetForTests();

    [Fact]
    public void EmptyRingGivesOnlyTheHeaders()
    {
        Assert.Equal(
            "FULL LOG:\n\n\n\nERRORS:\n\n\n\nWARNINGS:\n\n\n\ncomms TIMELINE:\n\n",
            LogCollator.Collate(null, "comms"));
    }

    [Fact]
    public void ReportListsHistoryErrorsWarningsAndTheChannelTimeline()
    {
        using var culture = CultureScope.English();
        Logger.InfoCh("Comms", "hello");
        Logger.WarnCh("UI", "slow");
        Logger.ErrorCh("comms", 8, "lost");
        Logger.InfoCh("World", "lap");

        // The channel is asked for in capitals but logged as "Comms" and "comms"; both must appear
        // in the timeline, so case is ignored.
        var report = LogCollator.Collate("Player says hi", "COMMS");

        const string t = "09:05:03.042 ";
        Assert.Equal(
            "Player says hi\n\n" +
            "FULL LOG:\n\n" +
            t + "I\tCOMMS\thello\n" + t + "W\tUI\tslow\n" + t + "E\tCOMMS\tlost\n" + t + "I\tWORLD\tlap\n" +
            "\n\nERRORS:\n\n" + t + "E\tCOMMS\tlost\n" +
            "\n\nWARNINGS:\n\n" + t + "W\tUI\tslow\n" +
            "\n\nCOMMS TIMELINE:\n\n" + t + "I\tCOMMS\thello\n" + t + "E\tCOMMS\tlost\n",
            report);
    }

    [Fact]
    public void LatestMessagesStopAtTheOldestHeldEntry()
    {
        // Six messages in a ring of four evict the first two, leaving m 2 to m 5.
        for (var i = 0; i < 6; i++)
        {
            Logger.Info("m", i);
        }

        var all = new StringBuilder();
        LogCollator.CollateLatestMessagesTo(all, 200);
        var two = new StringBuilder();
        // The number is how far to reach back from the latest entry, so 1 gives two lines, m 4 and
        // m 5, while 200 stops at m 2.
        LogCollator.CollateLatestMessagesTo(two, 1);

        Assert.Equal(["m 2", "m 3", "m 4", "m 5"], Lines(all).Select(l => l[^3..]));
        Assert.Equal(["m 4", "m 5"], Lines(two).Select(l => l[^3..]));
    }

    private static string[] Lines(StringBuilder text) => text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
