/*
 * Runs a LogstashSender against a local port with its transaction folder, time and output under
 * the test's control. The fixture builds one settings object, one stepped clock and one output
 * writer, and every sender it creates shares them, so a second sender works over the folder the
 * first one used. Tests poll with Eventually because senders work on their own thread, and parse
 * the lines a collector received into CollectedMessage. Dispose stops the senders and deletes the
 * folder.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;

namespace Turbolt.Game.Tests.logging.logstash;

/// <summary>Thread-safe record of what reaches the log ring (the sender thread logs too).</summary>
internal sealed class ConcurrentRecordingHandler : ILogHandler
{
    public ConcurrentQueue<(LogLevel Level, string? Channel, string Text)> Calls { get; } = new();

    public void Init()
    {
    }

    public void Destroy()
    {
    }

    public void HandleLog(int entryIndex, LogEntry entry) =>
        Calls.Enqueue((entry.level, entry.channel, entry.message?.ToString() ?? "<none>"));

    public int Count(string text) => Calls.Count(c => c.Text == text);
}

/// <summary>A sender over a temporary transaction folder, stepped time and captured standard output.</summary>
internal sealed class SenderFixture : IDisposable
{
    public static readonly DateTime Start = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    private readonly StringWriter _output = new();
    private readonly List<LogstashSender> _senders = [];

    /// <summary>
    /// A directory passed in is used as it stands, but Dispose deletes it with its contents all the
    /// same.
    /// </summary>
    public SenderFixture(int port, string? directory = null)
    {
        Directory = directory ?? Path.Combine(Path.GetTempPath(), "turbolt-logstash-tests", Guid.NewGuid().ToString("N"));
        // A plain collector unless a test asks for TLS.
        Settings = new LogstashLoggerSettings(Directory) { Host = "127.0.0.1", Port = port, UseTls = false };
        Output = TextWriter.Synchronized(_output);
    }

    public string Directory { get; }

    public LogstashLoggerSettings Settings { get; }

    public SteppedSenderTiming Timing { get; } = new(Start);

    public TextWriter Output { get; }

    public string OutputText
    {
        get
        {
            // The synchronized writer locks on itself, so holding the same lock keeps sender
            // writes out while the buffer is copied.
            lock (Output)
            {
                return _output.ToString();
            }
        }
    }

    public LogstashSender Create()
    {
        var sender = new LogstashSender(Settings, Timing) { Output = Output };
        _senders.Add(sender);
        return sender;
    }

    public LogstashSender CreateStarted()
    {
        var sender = Create();
        sender.Startup();
        return sender;
    }

    public string[] Files() =>
        System.IO.Directory.Exists(Directory)
            ? [.. System.IO.Directory.GetFiles(Directory).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)]
            : [];

    /// <summary>Blocks up to the deadline until the condition holds; the sender works on its own thread.</summary>
    public static void Eventually(Func<bool> condition, string what)
    {
        var deadline = Environment.TickCount64 + (long)LoopbackCollector.Deadline.TotalMilliseconds;
        // Never set, so each wait on it is just a 10 ms pause between polls.
        using var tick = new ManualResetEventSlim(false);
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
            {
                throw new TimeoutException("timed out waiting for " + what);
            }
            tick.Wait(10);
        }
    }

    public void Dispose()
    {
        foreach (var sender in _senders)
        {
            sender.Stop();
        }
        // Released only after Stop was called on each sender, so a thread held in a pause wakes to
        // a sender already told to stop.
        Timing.ReleasePauses();
        try
        {
            // A folder that was never created raises DirectoryNotFoundException, an IOException,
            // and is passed over.
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>One received JSON line, its members in order.</summary>
internal sealed record CollectedMessage(string[] Members, string Message, JsonElement Fields)
{
    public static CollectedMessage Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        var members = root.EnumerateObject().Select(p => p.Name).ToArray();
        var fields = root.TryGetProperty("@fields", out var f) ? f.Clone() : default;
        return new CollectedMessage(members, root.GetProperty("@message").GetString()!, fields);
    }
}
