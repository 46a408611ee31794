/*
 * Tests when the ping tracker sends a ping and how it measures the reply, with a settable clock
 * and a list that collects the sent bytes. One ping is in flight at a time; its reply sets PingMs
 * and starts the wait for the next. PingMs is -1 while there is no measurement.
 */
using Brinemoor.IO;
using TarnSync;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.net.realtime;

public sealed class TarnSyncPingTrackerTests
{
    private static readonly DateTime Start = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly FixedWallClock _clock = new(Start);
    private readonly List<byte[]> _sent = [];

    private void Send(BytesRange bytes) => _sent.Add(bytes.CreateNewBytes());

    /// <summary>
    /// Times count from Start, not from the previous call.
    /// </summary>
    private void At(int ms, TarnSyncPingTracker tracker)
    {
        _clock.UtcNow = Start.AddMilliseconds(ms);
        tracker.SendPingIfRequired(Send);
    }

    /// <summary>
    /// The wait is the larger of the period and 500 ms, so periods 100 and 1 both fall due at 500.
    /// </summary>
    [Theory]
    [InlineData(100, 499, 500)]
    [InlineData(1000, 999, 1000)]
    [InlineData(1, 499, 500)]
    public void APingGoesOutOnePeriodAfterTheLastReplyAndNeverBefore500Ms(int period, int tooEarly, int due)
    {
        var tracker = new TarnSyncPingTracker(period, _clock);

        At(tooEarly, tracker);
        Assert.Empty(_sent);
        At(due, tracker);
        Assert.Equal([new byte[] { 0x60, 0x00 }], _sent);

        // In flight: nothing more until the reply, then the period runs from the reply.
        At(due + 5000, tracker);
        Assert.Single(_sent);
        _clock.UtcNow = Start.AddMilliseconds(due + 5040);
        tracker.Thread_TryReadPingResponse(new BytesRange([194, 0, 0], 0, 3));
        // The ping left at due and the reply came at due + 5040.
        Assert.Equal(5040, tracker.PingMs);
        At(due + 5040 + tooEarly, tracker);
        Assert.Single(_sent);
        At(due + 5040 + due, tracker);
        Assert.Equal(2, _sent.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void BelowOneNoPingIsSent(int period)
    {
        var tracker = new TarnSyncPingTracker(period, _clock);

        At(60_000, tracker);

        Assert.Empty(_sent);
        Assert.Equal(-1, tracker.PingMs);
    }

    /// <summary>
    /// The reader steps over whole messages by their length: C8 with one payload byte is skipped
    /// and C2 found, 530 - 500 = 30 ms. A length of 5 with one byte present, or C2 without its
    /// length byte, yields no measurement.
    /// </summary>
    [Theory]
    [InlineData("C8 00 01 05 C2 00 00", 30)]
    [InlineData("C7 00 02 01 01", -1)]
    [InlineData("C8 00 05 01", -1)]
    [InlineData("C2 00", -1)]
    public void TheReplyIsFoundAmongWholeMessagesOnly(string hex, int expected)
    {
        var tracker = new TarnSyncPingTracker(100, _clock);
        At(500, tracker);
        _clock.UtcNow = Start.AddMilliseconds(530);

        tracker.Thread_TryReadPingResponse(new BytesRange(Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal)), 0, -1));

        Assert.Equal(expected, tracker.PingMs);
    }

    [Fact]
    public void AReplyWithoutAPingInFlightAndAResetLeaveNoMeasurement()
    {
        var tracker = new TarnSyncPingTracker(100, _clock);
        // No ping is in flight, so this reply is ignored.
        tracker.Thread_OnPingReceived();
        Assert.Equal(-1, tracker.PingMs);

        At(500, tracker);
        tracker.Thread_OnPingReceived();
        Assert.Equal(0, tracker.PingMs);
        tracker.Reset();

        Assert.Equal(-1, tracker.PingMs);
        // Only 499 ms have passed since the reply and reset at 500, so no second ping is due.
        At(999, tracker);
        Assert.Single(_sent);
    }
}
