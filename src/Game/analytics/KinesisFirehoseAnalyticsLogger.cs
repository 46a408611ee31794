using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using com.brinemoor.logger;
using Brinemoor;

namespace com.brinemoor.analytics;

/// <summary>
/// The game's analytics logger: events become JSON lines in batch files under the persistent data folder, uploaded
/// one file per record to the cloud record stream. Without a configured stream it stays off, saying so once.
/// </summary>
public sealed class KinesisFirehoseAnalyticsLogger : AnalyticsLogger
{
    public const string Channel = "Analytics/Kinesis";

    private IKinesisImplementation? implementation;
    private bool loggingEnabled = true;

    public bool DebugStats { get; set; }

    public override string LogChannel => Channel;

    /// <summary>Whether events are taken; off when the stream is not configured.</summary>
    public bool LoggingEnabled
    {
        get => loggingEnabled && implementation is not null;
        set => loggingEnabled = value;
    }

    public AnalyticsStats Stats => implementation?.stats ?? new AnalyticsStats();

    public override void Init(AnalyticsLoggerSettings settings)
    {
        if (settings is not KinesisFirehoseAnalyticsLoggerSettings kinesis)
        {
            throw new ArgumentException("The record-stream logger takes record-stream settings", nameof(settings));
        }
        KinesisImplementationFactory.CheckArguments(kinesis);
        var device = DeviceServices.Current;
        if (kinesis.IdentityPoolId.Length == 0 || kinesis.AppId.Length == 0
            || (device.RecordStream is null && !IsUsableAddress(kinesis.ServiceUrl)))
        {
            Logger.InfoCh(Channel, "No record stream is configured; analytics events are not recorded.");
            Off();
            return;
        }
        implementation = KinesisImplementationFactory.Construct(kinesis, () => ClientFor(kinesis.ServiceUrl));
    }

    public override void LogEvent(IEventStructure analyticsEvent)
    {
        if (LoggingEnabled && analyticsEvent is not null)
        {
            implementation!.LogEvent(analyticsEvent);
        }
    }

    public override void SendEvents()
    {
        if (implementation is null)
        {
            return;
        }
        implementation.SendEvents();
        if (DebugStats)
        {
            Logger.DebugCh(Channel, "Stats", implementation.stats.ToString());
        }
    }

    public override void Flush() => implementation?.Flush();

    /// <summary>Empties the batch and deletes every file of the folder.</summary>
    public void Purge() => implementation?.Purge();

    protected override void Start()
    {
        if (implementation is not null && SceneObject.GetComponent<RecordStreamMainThreadDispatcher>() is null)
        {
            SceneObject.AddComponent<RecordStreamMainThreadDispatcher>();
        }
    }

    protected override void OnApplicationPause(bool paused) => implementation?.Pause(paused);

    protected override void OnApplicationQuit() => implementation?.Quit();

    protected override void OnDestroy() => implementation?.Destroy();

    private void Off()
    {
        loggingEnabled = false;
        Enabled = false;
    }

    private static bool IsUsableAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && HttpRecordStreamClient.IsAllowedScheme(uri);

    // The client hung on the device services, else the desktop one over HTTPS, trusting a test root for loopback only.
    private static RecordStreamClient ClientFor(string serviceUrl)
    {
        var device = DeviceServices.Current;
        if (device.RecordStream is { } existing)
        {
            return existing;
        }
        var http = new HttpService(new HttpClient(TlsTrust.Default.CreateHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan },
            device.RecordStreamCompletions);
        var client = new HttpRecordStreamClient(new Uri(serviceUrl), http);
        device.RecordStream = client;
        return client;
    }
}
