using System.Text;
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;

namespace Turbolt.Game.Tests.logging.logstash;

/// <summary>Messages are lost neither by failing connections nor by collectors that drop what was written.</summary>
[Collection(LoggerCollection.Name)]
public sealed class LogstashDeliveryTests : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    public LogstashDeliveryTests() => Logger.SetRing(new LogRing([new ConcurrentRecordingHandler()], 256));

    public void Dispose()
    {
        // Fixtures first: their senders stop before the collectors go away.
        foreach (var item in Enumerable.Reverse(_owned))
        {
            item.Dispose();
        }
        Logger.ResetForTests();
    }

    private LoopbackCollector Collector(CollectorMode mode = CollectorMode.Read)
    {
        var collector = new LoopbackCollector { Mode = mode };
        _owned.Add(collector);
        return collector;
    }

    private SenderFixture Fixture(int port)
    {
        var fixture = new SenderFixture(port);
        fixture.Timing.LimitsPassAtOnce = true;
        _owned.Add(fixture);
        return fixture;
    }

    private static string[] Messages(IEnumerable<string> lines) => [.. lines.Select(line => CollectedMessage.Parse(line).Message)];

    private static long WireBytes(params string[] messages) =>
        messages.Sum(m => (long)Encoding.UTF8.GetByteCount(LogstashJson.Serialize(new Dictionary<string, object?> { ["@message"] = m }) + "\n"));

    private static void AllDeliveredAndReleased(SenderFixture fixture, LogstashSender sender) =>
        SenderFixture.Eventually(() => fixture.Files().Length == 0 && sender.CurrentStorage == 0, "every file to be confirmed, deleted and released");

    [Fact]
    public void TheMessageInHandWhenAConnectFailsGoesFirstOnceTheCollectorIsBackAndIsCountedOnce()
    {
        var collector = Collector();
        var fixture = Fixture(LoopbackCollector.ClosedPort());
        var sender = fixture.CreateStarted();
        fixture.Timing.PauseBudget = 2;
        sender.Send("a", null);
        sender.Send("b", null);
        fixture.Timing.WaitUntil(t => t.Pauses.Length == 3);
        Assert.Equal(WireBytes("a", "b"), sender.CurrentStorage);

        fixture.Settings.Port = collector.Port;
        fixture.Timing.ReleasePauses();

        Assert.Equal(["a", "b"], Messages([collector.TakeLine(), collector.TakeLine()]));
        AllDeliveredAndReleased(fixture, sender);
    }
}
