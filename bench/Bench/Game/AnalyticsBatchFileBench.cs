using System.Globalization;
using BenchmarkDotNet.Attributes;
using com.brinemoor.analytics;

namespace Turbolt.Bench.Game;

/// <summary>
/// The analytics queue filling one batch with real-shaped event lines (about 400 bytes each, the shipped 5 KiB batch
/// size) and writing it to its file, as the queue does when the next line would not fit; the written file is deleted
/// again, as a send does, so the folder stays as it was. Goal: the allocation close to the batch's bytes (the text
/// once as a string and once as UTF-8), the time that of one small file written and renamed.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBatchFileBench
{
    private const int BatchBytes = 5120;

    private string _folder = null!;
    private KinesisMessageQueue _queue = null!;
    private string[] _lines = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("turbolt-bench-analytics-").FullName;
        _queue = new KinesisMessageQueue(_folder, BatchBytes, 1024 * 1024, new FixedClock(), 8L * 1024 * 1024, 2000);
        var lines = new List<string>();
        for (var bytes = 0; ; )
        {
            var line = EventLine(lines.Count);
            if (bytes + line.Length > BatchBytes)
            {
                break;
            }
            bytes += line.Length;
            lines.Add(line);
        }
        _lines = [.. lines];
        Console.WriteLine("// " + _lines.Length + " event lines, " + _lines.Sum(l => l.Length) + " bytes a batch");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int FillAndWriteBatch()
    {
        foreach (var line in _lines)
        {
            _queue.Add(line);
        }
        var message = _queue.WriteMemoryToDisk() ?? throw new InvalidOperationException("The batch wrote no file");
        message.Delete();
        return _queue.FileSequence;
    }

    private static string EventLine(int sequence) =>
        "{\"event_type\":\"race.finish\",\"event_client_time\":1714979289123,\"event_id\":\"" + Guid.NewGuid() + "\",\"event_sequence\":"
        + Invariant(sequence) + ",\"event_version\":\"1.1\",\"event_dispatch_time\":253402300800000,"
        + "\"application\":{\"app_id\":\"turbolt\",\"app_version\":\"0.27.1.197\",\"config_version\":\"12\"},"
        + "\"client\":{\"player_id\":\"clide-0123456789\"},"
        + "\"session\":{\"session_id\":\"" + Guid.NewGuid() + "\",\"start_time\":1714979289123},"
        + "\"race\":{\"track\":\"hairpin\",\"position\":" + Invariant(1 + sequence % 8) + ",\"time_ms\":" + Invariant(95_000 + sequence * 17) + "}}";

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed class FixedClock : ITimeProvider
    {
        public DateTime GetUtcNow() => new(2025, 6, 7, 8, 9, 10, DateTimeKind.Utc);
    }
}
