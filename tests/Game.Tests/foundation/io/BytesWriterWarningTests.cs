/*
 * Checks when BytesWriter logs its buffer memory warning. The constructor routes the static Logger
 * into a recording handler and Dispose resets it, so the tests can count and read the entries a
 * growing buffer produces.
 */
using Brinemoor.IO;
using com.brinemoor.logger;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.foundation.io;

public sealed class BytesWriterWarningTests : IDisposable
{
    private const int MiB = 1048576;
    private readonly RecordingHandler _handler = new();

    public BytesWriterWarningTests() => Logger.SetRing(new LogRing([_handler], 64));

    public void Dispose() => Logger.ResetForTests();

    [Fact]
    public void WarnsOnceWhenTheCapacityFirstCrossesTheThreshold()
    {
        var writer = new BytesWriter(MiB - 1);

        writer.WritePosition = MiB;
        // This passes 2097150, the capacity reached by doubling 1048575, so the buffer grows
        // again; a second warning would break Assert.Single.
        writer.WritePosition = 3 * MiB;

        var (_, entry, text) = Assert.Single(_handler.Calls);
        Assert.Equal(LogLevel.Warn, entry.level);
        Assert.Equal("io", entry.channel);
        Assert.Equal("Buffer memory warning. WarnWhenBufferHits 1048576 bytes. Grown To 2097150 bytes.", text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void ThresholdOfZeroOrLessNeverWarns(int threshold)
    {
        // The same growth warns under the default threshold, so silence here comes from the
        // threshold alone.
        var writer = new BytesWriter(MiB - 1) { WarnWhenBufferHits = threshold };
        writer.WritePosition = MiB;
        Assert.Empty(_handler.Calls);
    }
}
