/*
 * Checks how a single log entry turns into text, when two entries count as duplicates, and how the
 * character buffer writes objects and times. Entries are built directly, without a ring, from one
 * fixed timestamp. Tests whose text could depend on culture run in an English culture scope, which
 * fixes the decimal point and the thousands separator.
 */
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.logging;

public class LogEntryTests
{
    private static readonly DateTime At = new(2024, 5, 1, 14, 2, 7, 315);

    /// <summary>
    /// A null text leaves the entry without a buffer, which is different from an empty message.
    /// </summary>
    private static LogEntry Entry(LogLevel level, string? channel, uint repetitions, string? text) => new()
    {
        timestamp = At,
        level = level,
        channel = channel,
        repetitions = repetitions,
        message = text is null ? null : new CharArray(null).Write(text),
    };

    /// <summary>
    /// The repetition column is left out at 1 and grouped in thousands above that, as in "1,500x".
    /// A missing channel leaves its column empty, a missing buffer prints NULL, and a level outside
    /// the range prints no letter.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "comms", 3u, "Connected", "14:02:07.315 I\tCOMMS\t3x\tConnected")]
    [InlineData(LogLevel.Debug, null, 1u, "boot", "14:02:07.315 D\t\tboot")]
    [InlineData(LogLevel.Log, "Ui", 2u, "x", "14:02:07.315 L\tUI\t2x\tx")]
    [InlineData(LogLevel.Warn, "World", 1u, null, "14:02:07.315 W\tWORLD\tNULL")]
    [InlineData(LogLevel.Error, "comms", 1500u, "lost", "14:02:07.315 E\tCOMMS\t1,500x\tlost")]
    [InlineData((LogLevel)9, "comms", 1u, "odd", "14:02:07.315 \tCOMMS\todd")]
    public void WriteFullRendersOneLine(LogLevel level, string? channel, uint repetitions, string? text, string expected)
    {
        using var culture = CultureScope.English();
        Assert.Equal(expected, Entry(level, channel, repetitions, text).GetFullMessageTemp().ToString());
    }

    [Theory]
    [InlineData(9, 5, 3, 42, "09:05:03.042")]
    [InlineData(0, 0, 0, 0, "00:00:00.000")]
    [InlineData(23, 59, 59, 999, "23:59:59.999")]
    public void WriteLogTimePadsEveryPart(int hour, int minute, int second, int millisecond, string expected)
    {
        var time = new DateTime(2024, 1, 1, hour, minute, second, millisecond);
        Assert.Equal(expected, new CharArray(null).WriteLogTime(time).ToString());
    }

    [Fact]
    public void TempBufferIsPerThreadAndHandedOutEmpty()
    {
        var temp = LogEntry.GetTempCharArray();
        temp.Write("junk");
        // Asking again on the same thread returns the same buffer with its text cleared, so a
        // caller has to finish with the contents before the next request.
        Assert.Same(temp, LogEntry.GetTempCharArray());
        Assert.Equal(0, temp.Length);
        Assert.True(temp.Capacity >= 512);

        CharArray? other = null;
        var thread = new Thread(() => other = LogEntry.GetTempCharArray());
        thread.Start();
        // Joining first guarantees that the other thread's buffer has been stored before it is
        // compared.
        thread.Join();
        Assert.NotSame(temp, other);
    }

    [Fact]
    public void EntryWithoutBufferIsNeverADuplicate()
    {
        // Even compared with itself, an entry without a buffer is no duplicate. The last check
        // shows that repetition counts, here 1 and 5, play no part in the comparison.
        var empty = Entry(LogLevel.Info, null, 1, null);
        Assert.False(empty.IsDuplicateOf(empty));
        Assert.False(Entry(LogLevel.Info, null, 1, "a").IsDuplicateOf(empty));
        Assert.True(Entry(LogLevel.Info, null, 1, "a").IsDuplicateOf(Entry(LogLevel.Info, null, 5, "a")));
    }

    [Theory]
    [InlineData(null, "NULL")]
    [InlineData("text", "text")]
    [InlineData(3, "3")]
    [InlineData(-12345, "-12345")]
    [InlineData(2.5, "2.5")]
    [InlineData(true, "True")]
    public void WriteObjectUsesItsOwnTextForm(object? value, string expected)
    {
        using var culture = CultureScope.English();
        Assert.Equal(expected, new CharArray(null).Write(value).ToString());
    }

    [Fact]
    public void WriteObjectCopiesABuffersContentsAndGrowsForLongFormattables()
    {
        object buffer = new CharArray(null).Write("inner");
        // A capacity of 2 forces growth: "inner" needs 5 characters and the Guid 36 more. The cast
        // picks the object overload.
        var target = new CharArray(2, null).Write(buffer).Write((object)Guid.Empty);
        Assert.Equal("inner" + Guid.Empty, target.ToString());
    }
}
