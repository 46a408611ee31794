using System.Diagnostics;
using com.brinemoor.analytics;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.foundation;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.analytics.recordstream;

/// <summary>
/// A fresh host with the record-stream stand-in on loopback and a real client hung on the device services; the
/// engine's wall clock is the dispatch-time clock and moves only when a test moves it.
/// </summary>
public abstract class RecordStreamTest : FoundationEngineTest, IDisposable
{
    protected const string Pool = "us-east-1:11111111-2222-4333-8444-555555555555";
    protected const string Stream = "KestrelSandboxEventStream";
    private const string LineHead =
        "{\"event_type\":\"t\",\"event_client_time\":1,\"event_id\":\"i\",\"event_sequence\":1,\"event_version\":\"1\",\"event_dispatch_time\":253402300800000,\"pad\":\"";
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    protected RecordStreamTest()
    {
        StandIn = new RecordStreamStandIn([Pool]);
        Completions = DeviceServices.For(Engine).RecordStreamCompletions;
        Client = new HttpRecordStreamClient(new Uri(StandIn.BaseUrl), new HttpService(HttpService.CreateClient(), Completions));
        DeviceServices.For(Engine).RecordStream = Client;
        Folder = Path.Combine(Engine.Folders.PersistentDataPath, KinesisImplementationFactory.FolderName);
    }

    internal RecordStreamStandIn StandIn { get; }

    protected RecordStreamCompletions Completions { get; }

    protected HttpRecordStreamClient Client { get; }

    protected string Folder { get; }

    protected static KinesisFirehoseAnalyticsLoggerSettings Settings(bool dispatchTimes = false) => new()
    {
        AppId = Stream,
        IdentityPoolId = Pool,
        SendEventDispatchTimes = dispatchTimes,
    };

    protected static KinesisFireHoseAnalyticsImplementation Build(KinesisFirehoseAnalyticsLoggerSettings settings) =>
        (KinesisFireHoseAnalyticsImplementation)KinesisImplementationFactory.Construct(settings, () => DeviceServices.Current.RecordStream!);

    /// <summary>One event line of exactly <paramref name="bytes"/> UTF-8 bytes, with its dispatch-time placeholder.</summary>
    protected static string Line(int bytes, char fill = 'x')
    {
        const string tail = "\"}";
        return LineHead + new string(fill, bytes - LineHead.Length - tail.Length) + tail;
    }

    /// <summary>The fill character of a file's first line.</summary>
    protected static char Fill(string file) => FillOf(File.ReadAllText(file));

    protected static char FillOf(string text) => text[LineHead.Length];

    protected string[] BatchFiles() =>
        [.. Directory.GetFiles(Folder).Order(StringComparer.Ordinal)];

    /// <summary>Runs the posted completions until <paramref name="done"/> holds; fails after a generous deadline.</summary>
    protected void Await(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Completions.Drain();
            if (done())
            {
                return;
            }
            if (watch.Elapsed > Deadline)
            {
                Assert.Fail("Gave up waiting for " + what + " after " + Deadline);
            }
            Thread.Sleep(2);
        }
    }

    /// <summary>Waits, without running them, until a completion has been posted; fails after the deadline.</summary>
    protected void AwaitPosted()
    {
        var watch = Stopwatch.StartNew();
        while (Completions.Count == 0)
        {
            if (watch.Elapsed > Deadline)
            {
                Assert.Fail("No completion was posted within " + Deadline);
            }
            Thread.Sleep(2);
        }
    }

    /// <summary>The texts logged on the record-stream channel at <paramref name="level"/>.</summary>
    protected List<string> Logged(LogLevel level, string channel = KinesisFirehoseAnalyticsLogger.Channel) =>
        [.. Log.Calls.Where(c => c.Entry.channel == channel && c.Entry.level == level).Select(c => c.Text)];

    public new void Dispose()
    {
        StandIn.Dispose();
        base.Dispose();
    }
}
