/*
 * Checks how the console logger formats a line, which of its two writers receives it and how a
 * minimum level filters it. Most cases go through a small ring with a fixed clock: start a buffer,
 * write to it, then end the message, which calls the logger. String writers stand in for the
 * console, so the exact text can be compared.
 */
using com.brinemoor.logger;

namespace Turbolt.Game.Tests.logging;

public class ConsoleLoggerTests
{
    [Theory]
    [InlineData(LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Log, false)]
    [InlineData(LogLevel.Warn, true)]
    [InlineData(LogLevel.Error, true)]
    public void WritesTheLineToOutputOrError(LogLevel level, bool toError)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var ring = new LogRing([new ConsoleLogger(output, error)], 8, new FixedLogClock(new DateTime(2024, 1, 1, 8, 0, 1, 2)));
        var message = ring.Start();
        message.Write("hello");

        ring.EndMessage(message, level, "ui", 0, 0);

        // The level's number indexes the letters, so Warn (3) gives "08:00:01.002 W", a tab, "UI",
        // a tab and "hello". The channel is logged as "ui" and printed in capitals.
        var line = "08:00:01.002 " + "DILWE"[(int)level] + "\tUI\thello\n";
        Assert.Equal(toError ? line : string.Empty, error.ToString());
        Assert.Equal(toError ? string.Empty : line, output.ToString());
    }

    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Warn, false)]
    [InlineData(LogLevel.Error, true)]
    public void WithAMinimumLevelOnlyThatLevelAndAboveAreWritten(LogLevel level, bool written)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var ring = new LogRing([new ConsoleLogger(output, error) { MinimumLevel = LogLevel.Error }], 8,
            new FixedLogClock(new DateTime(2024, 1, 1, 8, 0, 1, 2)));
        var message = ring.Start();
        message.Write("hello");

        ring.EndMessage(message, level, "ui", 0, 0);

        // Both writers are joined because only the filter matters here, not the destination.
        Assert.Equal(written, (output.ToString() + error.ToString()).Contains("hello", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelOutsideTheRangeIsRejected()
    {
        var logger = new ConsoleLogger(new StringWriter(), new StringWriter());
        // Error is 4, so 5 is the first value past the range; the logger is called directly,
        // without a ring.
        Assert.Throws<ArgumentOutOfRangeException>(() => logger.HandleLog(0, new LogEntry { level = (LogLevel)5 }));
    }
}
