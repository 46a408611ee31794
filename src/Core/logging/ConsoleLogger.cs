namespace com.brinemoor.logger;

/// <summary>
/// Writes each entry's line, from its minimum level up, to standard output (Debug, Info, Log) or standard error (Warn,
/// Error).
/// </summary>
public sealed class ConsoleLogger : ILogHandler
{
    private readonly TextWriter? _out;
    private readonly TextWriter? _error;

    public ConsoleLogger()
    {
    }

    internal ConsoleLogger(TextWriter output, TextWriter error)
    {
        _out = output;
        _error = error;
    }

    /// <summary>Entries below this level are not written.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Debug;

    public void Init()
    {
    }

    public void Destroy()
    {
    }

    public void HandleLog(int entryIndex, LogEntry entry)
    {
        if (entry.level < MinimumLevel)
        {
            return;
        }
        var writer = entry.level switch
        {
            LogLevel.Debug or LogLevel.Info or LogLevel.Log => _out ?? Console.Out,
            LogLevel.Warn or LogLevel.Error => _error ?? Console.Error,
            _ => throw new ArgumentOutOfRangeException(nameof(entry), entry.level, "Log entry level is outside Debug..Error."),
        };
        var line = entry.GetFullMessageTemp();
        // The line and its break in one call, so lines from concurrent threads don't interleave.
        line.Write('\n');
        writer.Write(line.Chars, 0, line.Length);
    }
}
