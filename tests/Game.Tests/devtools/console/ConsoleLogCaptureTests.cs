/*
 * Checks how the console's log handler passes entries to its responder, keeps its channel list and
 * reacts to errors. The responder records each callback as text such as "added 0 same", "removed
 * 0", "repeated" or "cleared", and the tests compare those strings in order. Entries from other
 * threads are queued until the main thread logs, which delivers them ahead of its own entry.
 */
using com.brinemoor.logger;
using com.brinemoor.vtconsole;

namespace Turbolt.Game.Tests.devtools.console;

public sealed class ConsoleLogCaptureTests : ConsoleEngineTest
{
    private VTConsoleLogger Handler => ConsoleLogger!;

    [Fact]
    public void WorkerThreadEntriesWaitForTheMainThreadAndReachTheResponderBeforeItsNextEntry()
    {
        var slot = Logger.Slot;
        var workers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            // A worker must bind to the test's logger slot so that its entries reach this handler;
            // disposing the binding releases the thread again.
            using var bound = Logger.BindThread(slot);
            for (var i = 0; i < 50; i++)
            {
                Logger.InfoCh("w", "w" + t + "-" + i);
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Empty(Responder.Calls);
        Assert.Equal(200, Handler.QueuedCount);

        // Four workers with 50 entries each leave 200 queued. This entry drains them first and
        // comes last itself, giving 201 calls.
        Logger.InfoCh("main", "main");

        Assert.Equal(201, Responder.Calls.Count);
        Assert.EndsWith(" main", Responder.Calls[^1], StringComparison.Ordinal);
        for (var t = 0; t < 4; t++)
        {
            var own = Responder.Calls.Where(c => c.Contains(" w" + t + "-", StringComparison.Ordinal)).ToList();
            // Splitting "added 7 w0-3" on spaces puts the message at position 2. Order is required
            // within each worker only, as the threads may interleave freely.
            Assert.Equal(Enumerable.Range(0, 50).Select(i => "w" + t + "-" + i), own.Select(c => c.Split(' ')[2]));
        }
        Assert.Equal(0, Handler.QueuedCount);
    }

    [Fact]
    public void TheEntryThatPushesTheOldestOutOfAFullRingIsAddedThenRemovesItemZero()
    {
        // Indices 0 to 1023 fill the ring exactly, so nothing is removed yet. The messages differ,
        // which keeps them from being folded into repeats.
        for (var i = 0; i < 1024; i++)
        {
            Logger.InfoCh("n", i);
        }
        Assert.DoesNotContain(Responder.Calls, c => c.StartsWith("removed", StringComparison.Ordinal));

        Logger.InfoCh("n", 1024);

        Assert.Equal(["added 1024 1024", "removed 0"], Responder.Calls[^2..]);
    }

    [Fact]
    public void ARepeatIsReportedAsRepeatedWithoutAChannelOrRemovalCheck()
    {
        Logger.InfoCh("net", "same");
        Logger.InfoCh("net", "same");

        Assert.Equal(["added 0 same", "repeated"], Responder.Calls);
        Assert.Equal([" * ", " - ", "net"], Handler.Channels);
    }

    [Fact]
    public void ChannelsAreListedOnceInFirstSeenOrderAndClearResetsThem()
    {
        var stateBefore = Handler.stateHash;
        Logger.InfoCh("net", "a");
        Logger.Info("no channel");
        Logger.InfoCh("ui", "b");
        Logger.InfoCh("net", "c");
        Assert.Equal([" * ", " - ", "net", "ui"], Handler.Channels);
        Assert.NotEqual(stateBefore, Handler.stateHash);

        Handler.Clear();

        Assert.Equal([" * ", " - "], Handler.Channels);
        Assert.Equal("cleared", Responder.Calls[^1]);
        Assert.Equal(-1, Logger.Ring.GetLatestIndex());
    }

    /// <summary>
    /// The flag is used up by the first error, so hiding the console and logging a second error
    /// leaves it hidden.
    /// </summary>
    [Fact]
    public void ShowConsoleOnErrorBringsTheConsoleUpOnce()
    {
        var console = VTConsole.Start(false);
        Handler.ShowConsoleOnError = true;

        Logger.Error(1, "first");
        Assert.True(console.Visible);
        Assert.False(Handler.ShowConsoleOnError);

        console.Visible = false;
        Logger.Error(2, "second");
        Assert.False(console.Visible);
    }

    [Fact]
    public void ShowToastOnErrorKeepsTheFirstNoticeWhileItIsHeld()
    {
        VTConsole.Start(false);
        Handler.ShowToastOnError = true;
        Logger.Info("before");

        Logger.Error(1, "first");
        Logger.Error(2, "second");

        // "before" is entry 0 and raises no toast, "first" is entry 1, and "second" does not
        // replace it while the notice is held.
        Assert.Equal(1, VTConsole.ToastLog.LogIndex);
        Assert.Equal(VTConsole.ToastSeconds, VTConsole.ToastExpiry, 3);
    }
}
