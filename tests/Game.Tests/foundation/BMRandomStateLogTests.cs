/*
 * Checks how BMRandom.State treats arrays of different lengths, with a RecordingHandler showing
 * what was logged. Logger is static, so the constructor installs a ring before each test and
 * Dispose resets it afterwards.
 */
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.foundation;

public sealed class BMRandomStateLogTests : IDisposable
{
    private readonly RecordingHandler _handler = new();

    public BMRandomStateLogTests() => Logger.SetRing(new LogRing([_handler], 16));

    public void Dispose() => Logger.ResetForTests();

    [Fact]
    public void OneValueStateLogsAndKeepsTheSequence()
    {
        var random = new BMRandom(11);
        var reference = new BMRandom(11);

        random.State = [5];

        var (_, entry, text) = Assert.Single(_handler.Calls);
        Assert.Equal((LogLevel.Error, 20002, "Invalid seed count"), (entry.level, entry.errorCode, text));
        Assert.Equal(reference.GetFloat(), random.GetFloat());
    }

    [Fact]
    public void TwoOrMoreValuesReplaceTheState()
    {
        var random = new BMRandom(11);
        // The third value has no effect: the next draw equals that of a generator built from 1 and
        // 9828.
        random.State = [1, 9828, 123];
        Assert.Equal(new BMRandom(1, 9828).GetFloat(), random.GetFloat());
        Assert.Empty(_handler.Calls);
    }
}
