/*
 * Drives the static Logger methods and reads the results back from the ring behind them. The
 * constructor installs a new 64-entry ring with a recording handler for each test, and Dispose
 * resets the logger afterwards. A test that installs another ring, through SetRing, Init or
 * ResetForTests, has to read Logger.Ring from then on, because _ring still points at the old one.
 * Tests with worker threads bind them to a slot when their messages must reach a particular ring.
 */
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.logging;

public sealed class LoggerTests : IDisposable
{
    private readonly RecordingHandler _handler = new();
    private readonly LogRing _ring;

    public LoggerTests()
    {
        _ring = new LogRing([_handler], 64);
        Logger.SetRing(_ring);
    }

    public void Dispose() => Logger.ResetForTests();

    /// <summary>
    /// Reads through _ring, so it only gives the newest message while _ring is the installed ring.
    /// Log something first: an empty ring reports index -1.
    /// </summary>
    private LogEntry Latest() => _ring.GetLogLine(_ring.GetLatestIndex());

    /// <summary>
    /// Each row holds a name, the call, then the expected level, channel, code and text. The calls
    /// are lambdas so that they run inside the test, after the constructor has installed the ring.
    /// Arguments are joined with single spaces and null is written as NULL, so "a", null, 3 gives
    /// "a NULL 3". An array counts as its elements, and an empty one gives empty text. Forms
    /// without a channel expect null, and forms without a code expect 0.
    /// </summary>
    public static TheoryData<string, Action, LogLevel, string?, int, string> Forms() => new()
    {
        { "DebugCh1", () => Logger.DebugCh("d", "a"), LogLevel.Debug, "d", 0, "a" },
        { "DebugCh5", () => Logger.DebugCh("d", 1, 2, 3, 4, 5), LogLevel.Debug, "d", 0, "1 2 3 4 5" },
        { "Log1", () => Logger.Log("a"), LogLevel.Log, null, 0, "a" },
        { "LogCh4", () => Logger.LogCh("l", "a", "b", "c", "d"), LogLevel.Log, "l", 0, "a b c d" },
        { "Info2", () => Logger.Info("a", "b"), LogLevel.Info, null, 0, "a b" },
        { "Info8", () => Logger.Info(1, 2, 3, 4, 5, 6, 7, 8), LogLevel.Info, null, 0, "1 2 3 4 5 6 7 8" },
        { "InfoCh3", () => Logger.InfoCh("comms", "a", null, 3), LogLevel.Info, "comms", 0, "a NULL 3" },
        { "InfoCh6", () => Logger.InfoCh("c", 1, 2, 3, 4, 5, 6), LogLevel.Info, "c", 0, "1 2 3 4 5 6" },
        { "Warn1", () => Logger.Warn("w"), LogLevel.Warn, null, 0, "w" },
        { "WarnCh5", () => Logger.WarnCh("UI", "a", "b", "c", "d", "e"), LogLevel.Warn, "UI", 0, "a b c d e" },
        { "Error1", () => Logger.Error(42, "x"), LogLevel.Error, null, 42, "x" },
        { "Error4", () => Logger.Error(-7, "a", "b", "c", "d"), LogLevel.Error, null, -7, "a b c d" },
        { "ErrorCh2", () => Logger.ErrorCh("comms", 300, "a", "b"), LogLevel.Error, "comms", 300, "a b" },
        { "InfoArray", () => Logger.Info(new object?[] { "a", null, 1 }), LogLevel.Info, null, 0, "a NULL 1" },
        { "WarnChEmpty", () => Logger.WarnCh("multiplayer", Array.Empty<object>()), LogLevel.Warn, "multiplayer", 0, "" },
        { "ErrorChArray", () => Logger.ErrorCh("c", 5, new object[] { "x", "y" }), LogLevel.Error, "c", 5, "x y" },
        { "ErrorArray", () => Logger.Error(6, new object[] { "x" }), LogLevel.Error, null, 6, "x" },
        { "LogChArray", () => Logger.LogCh("c", new object[] { 1, 2 }), LogLevel.Log, "c", 0, "1 2" },
        { "DebugChArray", () => Logger.DebugCh("c", new object[] { "q" }), LogLevel.Debug, "c", 0, "q" },
        { "InfoChArray", () => Logger.InfoCh("c", new object[] { "q" }), LogLevel.Info, "c", 0, "q" },
        { "WarnArray", () => Logger.Warn(new object[] { "q", "r" }), LogLevel.Warn, null, 0, "q r" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EachFormStoresItsLevelChannelCodeAndJoinedText(
        string form, Action log, LogLevel level, string? channel, int code, string text)
    {
        log();

        var entry = Latest();
        // Passing the form name as the failure message shows which row broke.
        Assert.True(entry.level == level, form);
        Assert.Equal(channel, entry.channel);
        Assert.Equal(code, entry.errorCode);
        Assert.Equal(text, entry.message!.ToString());
    }

    [Fact]
    public void MessageFormsStoreTheCallersBuffer()
    {
        var message = Logger.Start();
        message.Write("built ").Write(12);

        Logger.Warn(message, 9, "UI");

        var entry = Latest();
        // Reference equality matters here: the ring must keep the buffer that Start handed out,
        // with what the caller wrote in it, and not a copy.
        Assert.Same(message, entry.message);
        Assert.Equal((LogLevel.Warn, "UI", 9), (entry.level, entry.channel, entry.errorCode));
    }

    [Fact]
    public void ObjectFormsWriteBufferArgumentsByContents()
    {
        // A CharArray passed as a plain argument must contribute its characters, followed by the
        // usual space and the next argument.
        var argument = new CharArray(null).Write("lap 3");
        Logger.WarnCh("World", argument, "done");
        Assert.Equal("lap 3 done", Latest().message!.ToString());
    }

    [Fact]
    public void ErrorsRecordAStackTraceStartingOutsideTheRing()
    {
        // A warning leaves stackTrace null; the error below must fill it.
        Logger.Warn("x");
        Assert.Null(Latest().stackTrace);

        Logger.Error(42, "x");

        var trace = Latest().stackTrace;
        Assert.NotNull(trace);
        // The ring's own frames have to be cut from the trace while the calling test method stays
        // in it, so that a reader sees who logged the error.
        Assert.DoesNotContain(trace.GetFrames(), f => f.GetMethod()?.DeclaringType == typeof(LogRing));
        Assert.Contains(nameof(ErrorsRecordAStackTraceStartingOutsideTheRing), trace.ToString());
    }

    [Fact]
    public void ThreeIdenticalWarningsOnUiShareOneEntry()
    {
        for (var i = 0; i < 3; i++)
        {
            Logger.WarnCh("UI", "slow frame");
        }

        // Repeats don't take new entries: the index stays 0 and repetitions reaches 3, with the
        // first message counted as one. The handler is still called for each message, with index 0
        // every time.
        Assert.Equal(0, _ring.GetLatestIndex());
        Assert.Equal(3u, Latest().repetitions);
        Assert.Equal([0, 0, 0], _handler.Calls.Select(c => c.Index));

        // Channels compare by case, so "ui" doesn't join the "UI" entry and opens index 1.
        Logger.WarnCh("ui", "slow frame");
        Assert.Equal(1, _ring.GetLatestIndex());
    }

    [Fact]
    public void TheStartUpRingStampsTheLocalWallClockTime()
    {
        var wall = new SystemWallClock();
        // Drops the constructor's ring, so the message goes to the start-up ring. The time is read
        // just before and just after logging, and InRange includes both ends, so equal clock
        // readings still pass.
        Logger.ResetForTests();
        DateTime before = wall.Now;

        Logger.Log("stamped");

        DateTime after = wall.Now;
        var ring = Logger.Ring;
        Assert.InRange(ring.GetLogLine(ring.GetLatestIndex()).timestamp, before, after);
    }

    [Fact]
    public void InitInstallsTheFullRingOverTheGivenHandlersOnly()
    {
        var clock = new FixedLogClock(new DateTime(2024, 1, 1, 10, 0, 0));
        // Set on the old ring to show below that Init carries the clock over to the new one.
        _ring.Clock = clock;
        Logger.Info("before init");
        var handler = new RecordingHandler();

        Logger.Init([handler]);

        var ring = Logger.Ring;
        Assert.NotSame(_ring, ring);
        // The new ring has 1024 entries and 1028 pooled buffers, four more than it has entries. It
        // starts empty, so "before init" is not carried over. The old ring is shut down: its
        // handler is destroyed once and its length drops to 0.
        Assert.Equal(1024, ring.CircularLogLength);
        Assert.Equal(1028, ring.PooledBufferCount);
        Assert.Equal(-1, ring.GetLatestIndex());
        Assert.Same(clock, ring.Clock);
        Assert.Equal(1, _handler.DestroyCount);
        Assert.Equal(0, _ring.CircularLogLength);

        Logger.Info("after init");
        // Each handler holds one call: the old one "before init", the new one "after init".
        Assert.Single(handler.Calls);
        Assert.Single(_handler.Calls);
    }

    [Fact]
    public void StartupRingHasEightEntriesAndAConsoleHandler()
    {
        Logger.ResetForTests();
        Assert.Equal(8, Logger.Ring.CircularLogLength);
        Assert.IsType<ConsoleLogger>(Assert.Single(Logger.Ring.LogHandlers));
    }

    [Fact]
    public void AThreadBoundToASlotLogsIntoItsRingUntilTheBindingEnds()
    {
        var owned = new RecordingHandler();
        var slot = new LogRingSlot { Ring = new LogRing([owned], 16) };

        var worker = new Thread(() =>
        {
            // The binding lasts until the using block ends, so only "bound" may reach the slot's
            // ring.
            using (Logger.BindThread(slot))
            {
                Logger.Info("bound");
            }
            Logger.Info("unbound");
        });
        worker.Start();
        // The time limit turns a hung worker into a failed test.
        Assert.True(worker.Join(TimeSpan.FromSeconds(20)));

        Assert.Equal(["bound"], owned.Calls.Select(c => c.Text));
        // Unbound and with no engine, the worker logs into its own thread's detached ring, not this thread's.
        Assert.Empty(_handler.Calls);
    }

    [Fact]
    public void ClearEmptiesTheCurrentRing()
    {
        Logger.Info("x");
        Logger.Clear();
        Assert.Equal(-1, _ring.GetLatestIndex());
        // Clearing empties the ring in place; the installed instance stays the same.
        Assert.Same(_ring, Logger.Ring);
    }

    [Fact]
    public void EntryReferenceTellsWhetherItsEntryIsStillHeld()
    {
        // With room for two entries, "first" gets index 0 and "third" gets index 2, which pushes
        // "first" out. The reference to index 0 then has no value, although nobody cleared it.
        Logger.SetRing(new LogRing(null, 2));
        Logger.Info("first");
        var reference = new LogEntryReference(Logger.Ring.GetLatestIndex());
        Assert.True(reference);
        Assert.Equal("first", reference.Value.message!.ToString());

        Logger.Info("second");
        Logger.Info("third");
        Assert.False(reference.HasValue);

        // Index 2 is still held, so it is Clear that makes this reference false, by setting its
        // index to -1.
        reference = new LogEntryReference(2);
        reference.Clear();
        Assert.Equal(-1, reference.LogIndex);
        Assert.False(reference);
    }

    /// <summary>
    /// Null and empty text give 900000000. For "abc" the polynomial with factor 31 is 97*961 +
    /// 98*31 + 99 = 96354, which gives 900096354. The last row is 83648 below 900000000, so that
    /// number is not a lower bound for results.
    /// </summary>
    [Theory]
    [InlineData(null, 900000000)]
    [InlineData("", 900000000)]
    [InlineData("abc", 900096354)]
    [InlineData("abcdefghij", 900017659)]
    [InlineData("abcdefghijk", 965989158)]
    [InlineData("Connection lost to server", 924691890)]
    [InlineData("xfjfxtf", 899916352)]
    public void CreateErrorHashUsesThePolynomialHash(string? text, int expected)
    {
        Assert.Equal(expected, Logger.CreateErrorHash(text));
    }

    [Fact]
    public void EightThreadsLoggingCallTheHandlerForEveryMessage()
    {
        const int threads = 8;
        const int perThread = 10_000;
        var counter = new CountingHandler();
        Logger.SetRing(new LogRing([counter], 1024));
        // Taken on the test thread, after SetRing, because each worker has to bind to this slot
        // for its messages to reach the counter.
        var slot = Logger.Slot;
        var failures = 0;

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            using var bound = Logger.BindThread(slot);
            try
            {
                for (var i = 0; i < perThread; i++)
                {
                    // Mixes messages that differ by thread with identical warnings. Both kinds
                    // must reach the handler, so the total is 8 * 10,000 = 80,000 even where
                    // warnings share an entry.
                    if (i % 2 == 0)
                    {
                        Logger.InfoCh("load", "thread", t, "call");
                    }
                    else
                    {
                        Logger.WarnCh("load", "same text");
                    }
                }
            }
            catch (Exception)
            {
                // An exception that escaped a thread would end the test process, so it is counted
                // here and asserted after the joins.
                Interlocked.Increment(ref failures);
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Equal(0, failures);
        Assert.Equal(threads * perThread, counter.Count);
    }

    [Fact]
    public void SetRingWhileOtherThreadsLogNeitherThrowsNorBlocks()
    {
        var stop = 0;
        var failures = 0;
        var workers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            try
            {
                while (Volatile.Read(ref stop) == 0)
                {
                    Logger.InfoCh("swap", "worker", t);
                    Logger.ErrorCh("swap", 1, "failing", t);
                    // Start and Warn are separate calls, so a ring swap can fall between taking
                    // the buffer and logging it.
                    var message = Logger.Start();
                    message.Write("manual");
                    Logger.Warn(message, null);
                }
            }
            catch (Exception)
            {
                Interlocked.Increment(ref failures);
            }
        })).ToList();
        workers.ForEach(w => w.Start());

        for (var i = 0; i < 200; i++)
        {
            // Lengths cycle from 8 to 12, so successive rings differ in size.
            Logger.SetRing(new LogRing([new CountingHandler()], 8 + i % 5));
        }
        Volatile.Write(ref stop, 1);
        // Returns only once every worker has left its loop; a worker stuck in a log call would
        // hold it up.
        workers.ForEach(w => w.Join());

        Assert.Equal(0, failures);
    }
}
