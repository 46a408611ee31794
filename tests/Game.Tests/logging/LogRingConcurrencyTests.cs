/*
 * Puts the log ring, its handlers and the collator under load from several threads and checks that
 * no text is lost, repeated or mixed up. A shared runner releases the threads together, collects
 * their exceptions and waits for them; each thread then logs by taking a buffer from the ring,
 * filling it and ending the message. Handlers run inside that last call on the logging thread,
 * which lets a handler compare the text with a per-thread expectation. The last two tests use one
 * thread, for allocations and for a handler that logs in turn.
 */
using System.Collections.Concurrent;
using Brinemoor;
using com.brinemoor.logger;

namespace Turbolt.Game.Tests.logging;

/// <summary>Eight threads logging at once: every handler call must see exactly the text that was logged.</summary>
public sealed class LogRingConcurrencyTests
{
    private const int Threads = 8;
    private const int MessagesPerThread = 5000;

    /// <summary>Compares each call's text with what its own thread just logged.</summary>
    private sealed class CheckingHandler : ILogHandler
    {
        /// <summary>
        /// One value per thread, so that each handler call is compared with the message its own
        /// thread is logging.
        /// </summary>
        private readonly ThreadLocal<string> _expected = new(() => string.Empty);
        private int _calls;
        private int _mismatches;

        public string Expected
        {
            set => _expected.Value = value;
        }

        public int Calls => Volatile.Read(ref _calls);

        public int Mismatches => Volatile.Read(ref _mismatches);

        public void Init()
        {
        }

        public void Destroy()
        {
        }

        public void HandleLog(int entryIndex, LogEntry entry)
        {
            // Counted atomically because handler calls can come from several threads at once.
            Interlocked.Increment(ref _calls);
            var message = entry.message!;
            // Read twice, apart: a buffer reused under the handler changes between the reads.
            bool first = message.Chars.AsSpan(0, message.Length).SequenceEqual(_expected.Value);
            Thread.Yield();
            bool second = message.Chars.AsSpan(0, message.Length).SequenceEqual(_expected.Value);
            if (!first || !second)
            {
                Interlocked.Increment(ref _mismatches);
            }
        }
    }

    private static void RunThreads(Action<int> body)
    {
        // The barrier holds each thread until the whole group is ready, so that their logging
        // really overlaps.
        using var start = new Barrier(Threads);
        var errors = new ConcurrentQueue<Exception>();
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            try
            {
                start.SignalAndWait(TimeSpan.FromSeconds(30));
                body(t);
            }
            catch (Exception e)
            {
                // An exception that escapes a thread would end the test process, so it is kept
                // here and reported by the final assertion.
                errors.Enqueue(e);
            }
        })).ToList();
        threads.ForEach(th => th.Start());
        // Only a hang guard: eight threads taking turns at one lock crawl when a loaded machine hands them the cores
        // last (under a full load, at the headless suites' lower priority, one round took two minutes).
        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromMinutes(10)), "a logging thread did not finish");
        }
        Assert.Empty(errors);
    }

    private static void Store(LogRing ring, string text)
    {
        var message = ring.Start();
        message.Write(text);
        ring.EndMessage(message, LogLevel.Info, null, 0, 0);
    }

    /// <summary>
    /// A ring of 8 reuses its buffers quickly, while 1024 keeps them longer. Identical messages
    /// exercise merging into the latest entry; distinct ones exercise new entries and eviction.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(8, true)]
    [InlineData(1024, false)]
    [InlineData(1024, true)]
    public void HandlersSeeExactlyTheLoggedTextUnderEightThreads(int ringLength, bool identicalMessages)
    {
        var handler = new CheckingHandler();
        var ring = new LogRing([handler], ringLength);

        RunThreads(t =>
        {
            for (var i = 0; i < MessagesPerThread; i++)
            {
                // The tail varies from 0 to 39 letters, chosen by thread, so a buffer overwritten
                // by another message differs in length or content.
                string text = identicalMessages ? "the same message from every thread" : "thread " + t + " message " + i + new string((char)('a' + t), i % 40);
                // Must be set before storing, because the handler reads it during the store.
                handler.Expected = text;
                Store(ring, text);
            }
        });

        // Merged messages still reach the handler, so 8 * 5000 = 40000 calls are expected in each
        // case.
        Assert.Equal(Threads * MessagesPerThread, handler.Calls);
        Assert.Equal(0, handler.Mismatches);
    }

    /// <summary>
    /// The first two cases log 8 * 1500 = 12000 lines and evict constantly; in the last the ring
    /// has 3200 places for 3200 lines, so nothing is evicted.
    /// </summary>
    [Theory]
    [InlineData(64, 3, 1500)]
    [InlineData(1024, 3, 1500)]
    [InlineData(Threads * 400, 2, 400)]
    public void TheCollatorReadsEveryLineOnceAndWholeWhileEightThreadsLog(int ringLength, int rounds, int linesPerThread)
    {
        for (var round = 0; round < rounds; round++)
        {
            var ring = new LogRing(null, ringLength);
            // Counts the writers still running; the collating thread repeats its report until this
            // reaches zero.
            var writing = Threads;
            var reports = 0;
            Exception? collatorError = null;
            var collating = new Thread(() =>
            {
                try
                {
                    // At least one report, even when the writers finish first.
                    do
                    {
                        CollatedLines.Check(LogCollator.Collate(ring, null, null));
                        reports++;
                    }
                    while (Volatile.Read(ref writing) > 0);
                }
                catch (Exception e)
                {
                    // Failed checks are thrown on the collating thread, so they are carried over
                    // to the test thread and asserted there.
                    collatorError = e;
                }
            });
            collating.Start();
            RunThreads(t =>
            {
                for (var i = 0; i < linesPerThread; i++)
                {
                    var message = ring.Start();
                    // Writer and number make each line unique, so no two merge and the count of
                    // held lines can be exact.
                    CollatedLines.Write(message, t, i);
                    ring.EndMessage(message, LogLevel.Warn, null, 0, 0);
                }
                Interlocked.Decrement(ref writing);
            });
            Assert.True(collating.Join(TimeSpan.FromMinutes(10)), "the collating thread did not finish");
            Assert.Null(collatorError);
            Assert.True(reports > 0);

            // Quiet again: the warnings section holds every line the ring keeps, each once.
            var held = CollatedLines.Check(LogCollator.Collate(ring, null, null));
            // With a ring of 64 and 12000 lines logged, 64 remain; with 3200 places, each of the
            // 3200 lines does.
            Assert.Equal(Math.Min(ringLength, Threads * linesPerThread), held);
        }
    }

    [Fact]
    public void TheConsoleHandlerPrintsEveryLineOnceAndWholeUnderEightThreads()
    {
        var text = new StringWriter();
        var ring = new LogRing([new ConsoleLogger(TextWriter.Synchronized(text), TextWriter.Null)], 8);

        RunThreads(t =>
        {
            for (var i = 0; i < MessagesPerThread; i++)
            {
                Store(ring, "thread " + t + " message " + i);
            }
        });

        var printed = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line[(line.LastIndexOf('\t') + 1)..]).ToList();
        var expected = Enumerable.Range(0, Threads).SelectMany(t => Enumerable.Range(0, MessagesPerThread).Select(i => "thread " + t + " message " + i));
        // The order between threads is not fixed, so both lists are sorted; a lost, doubled or
        // torn line still makes them differ.
        Assert.Equal(expected.Order(StringComparer.Ordinal), printed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void HandingTheHandlersTheirCopyAllocatesNothingPerMessage()
    {
        var handler = new CheckingHandler();
        var ring = new LogRing([handler], 8);
        const string text = "steady state message";
        handler.Expected = text;
        void LogMany(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Alternating codes: every message is a new entry that evicts one.
                var message = ring.Start();
                message.Write(text);
                ring.EndMessage(message, LogLevel.Info, null, i % 2, 0);
            }
        }
        // A warm-up fills the ring and lets buffers and other one-time allocations settle before
        // measuring.
        LogMany(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        LogMany(10_000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, handler.Mismatches);
        // The limit is under one byte per message, so even a single small object per message would
        // exceed it, while a few stray allocations are tolerated.
        Assert.True(allocated < 10_000, "allocated " + allocated + " bytes for 10000 messages");
    }

    [Fact]
    public void AHandlerThatLogsInTurnLeavesTheOuterTextIntact()
    {
        var seen = new List<string>();
        // Declared before the handler, because the handler's lambda needs the ring that is built
        // with that same handler.
        LogRing? ring = null;
        var nested = new NestedHandler(entry =>
        {
            string before = entry.message!.ToString();
            if (before == "outer")
            {
                Store(ring!, "inner");
            }
            seen.Add(before + "|" + entry.message.ToString());
        });
        ring = new LogRing([nested], 8);

        Store(ring, "outer");

        // The inner message is recorded first because its handler call finishes inside the outer
        // one. The outer text is read before and after that nested call and must be the same both
        // times.
        Assert.Equal(["inner|inner", "outer|outer"], seen);
    }

    private sealed class NestedHandler(Action<LogEntry> onLog) : ILogHandler
    {
        public void Init()
        {
        }

        public void Destroy()
        {
        }

        public void HandleLog(int entryIndex, LogEntry entry) => onLog(entry);
    }
}
