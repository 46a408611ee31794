/*
 * Pins down the rules of the log ring: how entries are numbered, evicted and merged, how message
 * buffers move between ring and pool, and when handlers are called. A message takes a buffer from
 * the ring, fills it and hands it back by ending the message; most tests do this through one
 * helper and then inspect indices, entries and the pool count. Indices keep growing past the
 * ring's length, so an entry's index stays the same until it is evicted. The pool counts matter
 * because a wrong one reveals a buffer lost or returned twice.
 */
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.logging;

public class LogRingTests
{
    private static readonly DateTime Noon = new(2024, 5, 1, 12, 0, 0);

    private static void Store(LogRing ring, string text, LogLevel level = LogLevel.Info, string? channel = null, int code = 0)
    {
        var message = ring.Start();
        message.Write(text);
        ring.EndMessage(message, level, channel, code, 0);
    }

    [Fact]
    public void ARingWithoutAClockStampsTheLocalWallClockTime()
    {
        var wall = new SystemWallClock();
        var ring = new LogRing(null, 8);
        DateTime before = wall.Now;

        Store(ring, "stamped");

        // The real clock moves during the test, so the stamp only has to fall between readings
        // taken before and after.
        Assert.InRange(ring.GetLogLine(0).timestamp, before, wall.Now);
    }

    [Fact]
    public void EmptyRingHoldsNoIndex()
    {
        var ring = new LogRing(null, 8);
        // An empty ring reports -1 for both ends, and that value must not itself count as a held
        // index.
        Assert.Equal(-1, ring.GetEarliestIndex());
        Assert.Equal(-1, ring.GetLatestIndex());
        Assert.False(ring.HaveLogEntry(-1));
        Assert.False(ring.HaveLogEntry(0));
        Assert.Equal(8, ring.CircularLogLength);
    }

    /// <summary>
    /// Four spare buffers are pooled beyond the ring's length, so messages can be in progress while
    /// the ring is full.
    /// </summary>
    [Theory]
    [InlineData(8, 12)]
    [InlineData(1024, 1028)]
    public void NewRingPoolsLengthPlusFourBuffers(int length, int pooled)
    {
        var ring = new LogRing(null, length);
        Assert.Equal(pooled, ring.PooledBufferCount);
    }

    [Fact]
    public void NinthMessageEvictsTheOldestIntoThePool()
    {
        var ring = new LogRing(null, 8);
        for (var i = 0; i < 8; i++)
        {
            Store(ring, "m" + i);
        }
        Assert.Equal(0, ring.GetEarliestIndex());
        Assert.Equal(7, ring.GetLatestIndex());
        var oldest = ring.GetLogLine(0).message!;

        Store(ring, "m8");

        Assert.Equal(1, ring.GetEarliestIndex());
        Assert.Equal(8, ring.GetLatestIndex());
        Assert.False(ring.HaveLogEntry(0));
        Assert.True(ring.HaveLogEntry(1));
        Assert.Equal("m8", ring.GetLogLine(8).message!.ToString());
        Assert.Equal(0, oldest.Length);
        // The evicted buffer has been emptied and is the next one handed out, so eviction recycles
        // memory instead of dropping it.
        Assert.Same(oldest, ring.Start());
    }

    [Fact]
    public void PoolStaysSteadyOnceTheRingIsFull()
    {
        var ring = new LogRing(null, 8);
        for (var i = 0; i < 50; i++)
        {
            Store(ring, "m" + i);
        }
        // Of 12 buffers the full ring holds 8, which leaves 4; each further message takes one and
        // its eviction returns one.
        Assert.Equal(4, ring.PooledBufferCount);
    }

    [Fact]
    public void IdenticalMessagesMergeIntoOneEntry()
    {
        var handler = new RecordingHandler();
        var clock = new FixedLogClock(Noon);
        var ring = new LogRing([handler], 8, clock);

        for (var i = 0; i < 3; i++)
        {
            clock.LocalNow = Noon.AddSeconds(i);
            Store(ring, "overlap", LogLevel.Warn, "UI");
        }

        // The three messages share index 0, and the entry keeps the count and the latest time. The
        // handler is still called for each of them, with counts 1, 2 and 3.
        Assert.Equal(0, ring.GetLatestIndex());
        var entry = ring.GetLogLine(0);
        Assert.Equal(3u, entry.repetitions);
        Assert.Equal(Noon.AddSeconds(2), entry.timestamp);
        Assert.Equal([0, 0, 0], handler.Calls.Select(c => c.Index));
        Assert.Equal([1u, 2u, 3u], handler.Calls.Select(c => c.Entry.repetitions));
        // One of the 12 buffers is held by the entry; those of the two repeats went back to the
        // pool.
        Assert.Equal(11, ring.PooledBufferCount);
    }

    /// <summary>
    /// Each row changes one part of the first message: code, channel case, missing channel, level
    /// or text case. Channels are therefore compared with case here, although they print in
    /// capitals.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warn, "UI", 7, "overlap")]
    [InlineData(LogLevel.Warn, "ui", 0, "overlap")]
    [InlineData(LogLevel.Warn, null, 0, "overlap")]
    [InlineData(LogLevel.Error, "UI", 0, "overlap")]
    [InlineData(LogLevel.Warn, "UI", 0, "Overlap")]
    public void MessagesThatDifferInAnyPartStartANewEntry(LogLevel level, string? channel, int code, string text)
    {
        var ring = new LogRing(null, 8);
        Store(ring, "overlap", LogLevel.Warn, "UI");

        Store(ring, text, level, channel, code);

        Assert.Equal(1, ring.GetLatestIndex());
        Assert.Equal(1u, ring.GetLogLine(1).repetitions);
    }

    /// <summary>
    /// Only the latest entry is a candidate for merging, so "a", "b", "a" makes three entries.
    /// </summary>
    [Fact]
    public void RepeatAfterADifferentMessageIsNotMerged()
    {
        var ring = new LogRing(null, 8);
        Store(ring, "a");
        Store(ring, "b");
        Store(ring, "a");
        Assert.Equal(2, ring.GetLatestIndex());
    }

    [Fact]
    public void OnlyErrorEntriesRecordAStackTraceByDefault()
    {
        var ring = new LogRing(null, 8);
        Store(ring, "warn", LogLevel.Warn);
        Store(ring, "err", LogLevel.Error);
        Assert.Null(ring.GetLogLine(0).stackTrace);
        Assert.NotNull(ring.GetLogLine(1).stackTrace);

        // The predicate can be replaced on a live ring and applies from the next message on.
        ring.ShouldRecordStack = _ => true;
        Store(ring, "info");
        Assert.NotNull(ring.GetLogLine(2).stackTrace);
    }

    [Fact]
    public void ThrowingHandlerLeavesTheEntryStoredAndEarlierHandlersRun()
    {
        var before = new RecordingHandler();
        var after = new RecordingHandler();
        var ring = new LogRing([before, new ThrowingHandler(), after], 8);

        // The handler's exception reaches the caller and stops the handlers after it, but the
        // entry is already stored by then.
        Assert.Throws<InvalidOperationException>(() => Store(ring, "kept"));

        Assert.Equal("kept", ring.GetLogLine(0).message!.ToString());
        Assert.Single(before.Calls);
        Assert.Empty(after.Calls);
    }

    [Fact]
    public void ClearRestartsIndicesAndReturnsBuffers()
    {
        var ring = new LogRing(null, 8);
        for (var i = 0; i < 5; i++)
        {
            Store(ring, "m" + i);
        }
        ring.Clear();
        Assert.Equal(-1, ring.GetLatestIndex());
        // The five held buffers come back, which restores the full 8 + 4.
        Assert.Equal(12, ring.PooledBufferCount);
        Store(ring, "again");
        Assert.Equal(0, ring.GetLatestIndex());
    }

    [Fact]
    public void ClearLogRingResizesAndTopsUpThePool()
    {
        var ring = new LogRing(null, 8);
        Store(ring, "a");
        ring.ClearLogRing(16);
        Assert.Equal(16, ring.CircularLogLength);
        Assert.Equal(-1, ring.GetLatestIndex());
        // The new length sets the pool's size: 16 + 4 = 20.
        Assert.Equal(20, ring.PooledBufferCount);
    }

    [Fact]
    public void HandlersAreInitialisedOnBuildAndDestroyedOnDispose()
    {
        var handler = new RecordingHandler();
        var ring = new LogRing([handler], 8);
        Assert.Equal(1, handler.InitCount);

        ring.Dispose();
        // A second disposal must do nothing, so the handler is destroyed once.
        ring.Dispose();

        Assert.Equal(1, handler.DestroyCount);
        Assert.Equal(0, ring.CircularLogLength);
        Assert.Equal(-1, ring.GetLatestIndex());
    }

    [Fact]
    public void MessageEndedOnADisposedRingIsDroppedAndReleased()
    {
        var handler = new RecordingHandler();
        var ring = new LogRing([handler], 8);
        // The buffer is taken before disposal, as happens when a thread is still writing while the
        // ring shuts down.
        var message = ring.Start();
        message.Write("late");
        ring.Dispose();

        ring.EndMessage(message, LogLevel.Error, "comms", 3, 0);

        Assert.Empty(handler.Calls);
        Assert.Equal(0, message.Length);
        // The late buffer is cleared but not pooled, and the ring can still hand out an empty one
        // afterwards.
        Assert.Equal(0, ring.PooledBufferCount);
        Assert.Equal(0, ring.Start().Length);
    }

    [Fact]
    public void EntriesTakeTheClocksLocalTime()
    {
        var at = new DateTime(2024, 5, 1, 14, 2, 7, 315);
        var ring = new LogRing(null, 8, new FixedLogClock(at));
        Store(ring, "x");
        Assert.Equal(at, ring.GetLogLine(0).timestamp);
    }

    [Fact]
    public void PoolMakesNewBuffersWhenEmpty()
    {
        var made = 0;
        // A length of 1 pools 5 buffers, made before the allocator below is set. Ten requests use
        // those up and call the allocator for the other 5.
        var ring = new LogRing(null, 1);
        ring.CharArrayAllocator = () =>
        {
            made++;
            return new CharArray(8, null);
        };
        for (var i = 0; i < 10; i++)
        {
            _ = ring.Start();
        }
        Assert.Equal(5, made);
        Assert.Equal(8, ring.Start().Capacity);
    }

    [Fact]
    public void ConcurrentLoggingCallsEveryHandlerOncePerMessage()
    {
        const int threads = 8;
        const int perThread = 10_000;
        var handler = new CountingHandler();
        var ring = new LogRing([handler], 1024);
        // Exceptions are counted rather than left to escape, since an unhandled one on a worker
        // thread would end the process.
        var failures = 0;

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            try
            {
                for (var i = 0; i < perThread; i++)
                {
                    // Every third message is the same on each thread, so merging and new entries
                    // are mixed under load.
                    Store(ring, i % 3 == 0 ? "same" : "thread " + t, LogLevel.Info, "load");
                }
            }
            catch (Exception)
            {
                Interlocked.Increment(ref failures);
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Equal(0, failures);
        Assert.Equal(threads * perThread, handler.Count);
        var latest = ring.GetLatestIndex();
        var pooled = ring.PooledBufferCount;
        // Held and pooled buffers together must cover at least 1024 + 4, or some were lost. More
        // is allowed, because threads can drain the pool and cause new buffers to be made.
        Assert.True(Math.Min(latest + 1, ring.CircularLogLength) + pooled >= ring.CircularLogLength + 4);
    }
}
