using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brinemoor;
using com.brinemoor.logger;

namespace Turbolt.Bench.Game;

/// <summary>
/// Eight threads log into a 1024-entry ring while one thread builds reports from it, for many rounds, optionally beside
/// threads that keep every core busy. Each operation is one round; a round whose report holds a torn, empty, repeated
/// or reordered line throws, which fails the run. A short job runs over a hundred rounds per setting: enough to meet
/// a fault that shows once in ten rounds many times over.
/// </summary>
[MemoryDiagnoser]
public class LogCollatorStressBench
{
    private const int Writers = 8;
    private const int LinesPerWriter = 2000;
    private const int RingLength = 1024;
    private const int RoundsPerInvoke = 20;

    private readonly List<Thread> _spinners = [];
    private volatile bool _stopSpinning;

    /// <summary>Threads spinning beside the round, to vary the scheduling the way a CPU-heavy job does.</summary>
    [Params(0, 8)]
    public int BusyThreads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _stopSpinning = false;
        for (var i = 0; i < BusyThreads; i++)
        {
            var spinner = new Thread(() =>
            {
                var x = 1.0;
                while (!_stopSpinning)
                {
                    x = Math.Sqrt(x + 1.0);
                }
                GC.KeepAlive(x);
            }) { IsBackground = true };
            _spinners.Add(spinner);
            spinner.Start();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _stopSpinning = true;
        _spinners.ForEach(spinner => spinner.Join());
        _spinners.Clear();
    }

    [Benchmark(OperationsPerInvoke = RoundsPerInvoke)]
    public int Rounds()
    {
        var reports = 0;
        for (var round = 0; round < RoundsPerInvoke; round++)
        {
            reports += OneRound();
        }
        return reports;
    }

    private static int OneRound()
    {
        var ring = new LogRing(null, RingLength);
        var writing = Writers;
        Exception? failure = null;
        var reports = 0;
        var collating = new Thread(() =>
        {
            try
            {
                do
                {
                    Check(LogCollator.Collate(ring, null, null));
                    reports++;
                }
                while (Volatile.Read(ref writing) > 0);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        collating.Start();
        var writers = Enumerable.Range(0, Writers).Select(w => new Thread(() =>
        {
            for (var i = 0; i < LinesPerWriter; i++)
            {
                var message = ring.Start();
                message.Write(Line(w, i));
                ring.EndMessage(message, LogLevel.Warn, null, 0, 0);
            }
            Interlocked.Decrement(ref writing);
        })).ToList();
        writers.ForEach(writer => writer.Start());
        writers.ForEach(writer => writer.Join());
        collating.Join();
        if (failure != null)
        {
            throw new InvalidOperationException("A report read a log line that was not written whole and once", failure);
        }
        return reports;
    }

    private static string Line(int writer, int number) =>
        string.Create(CultureInfo.InvariantCulture, $"T{writer} #{number} ") + new string((char)('a' + (writer + number) % 26), (number * 37 + writer * 11) % 300);

    private static void Check(string report)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var last = new int[Writers];
        foreach (var line in report.Split('\n'))
        {
            if (line is "FULL LOG:" or "ERRORS:" or "WARNINGS:")
            {
                seen.Clear();
                Array.Fill(last, -1);
                continue;
            }
            if (line.Length == 0)
            {
                continue;
            }
            var text = line[(line.LastIndexOf('\t') + 1)..];
            var parts = text.Split(' ');
            if (parts.Length != 3
                || !int.TryParse(parts[0].AsSpan(1), CultureInfo.InvariantCulture, out var writer)
                || !int.TryParse(parts[1].AsSpan(1), CultureInfo.InvariantCulture, out var number)
                || writer is < 0 or >= Writers
                || text != Line(writer, number))
            {
                throw new InvalidOperationException($"Torn line '{text}'");
            }
            if (!seen.Add(text) || number <= last[writer])
            {
                throw new InvalidOperationException($"Line '{text}' read twice or out of order");
            }
            last[writer] = number;
        }
    }
}
