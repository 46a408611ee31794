using Turbolt.Engine.Core;

namespace com.brinemoor.analytics;

/// <summary>
/// The analytics front: keeps the analytics session (GUID, start time, state), builds each tracked event at once with
/// the chosen builder and queues it on the logger manager. One per engine; the static operations act on it.
/// </summary>
public class Analytics
{
    public const string SessionStartEventName = "session.start";
    private const string Channel = "Analytics";

    private readonly IUniqueDevice _uniqueDeviceImpl;
    private IEventBuilder? _defaultEventBuilder = new BaseBrinemoorEventBuilder();

    public Analytics()
        : this(new UniqueDevicePlayerPrefs(UniqueDeviceFactory.GetDeviceImpl()))
    {
    }

    public Analytics(IUniqueDevice uniqueDevice)
    {
        _uniqueDeviceImpl = uniqueDevice ?? throw new ArgumentNullException(nameof(uniqueDevice));
        CurrentSessionId = Guid.NewGuid();
    }

    /// <summary>Settable: the library itself never enters Flushed or Ended; a session end of the game would.</summary>
    public AnalyticsSessionState SessionState { get; set; } = AnalyticsSessionState.Unstarted;

    public IUniqueDevice UniqueDevice => _uniqueDeviceImpl;

    public IEventBuilder? DefaultEventBuilder => _defaultEventBuilder;

    public Guid CurrentSessionId { get; private set; }

    /// <summary>When the current analytics session started; empty until first set or read.</summary>
    public DateTime? CurrentSessionStart { get; set; }

    public bool LogEvents { get; set; } = true;

    public bool LogEventsAsJson { get; set; }

    public bool Verbose { get; set; }

    /// <summary>The current engine's facade, made on first use.</summary>
    public static Analytics GetInstance()
    {
        var slot = Slot.For(AnalyticsEngine.Require());
        return slot.Value ??= new Analytics();
    }

    /// <summary>Whether the current engine has a facade yet.</summary>
    public static bool HasInstance => EngineLoop.Current?.Services.Find<Slot>()?.Value is not null;

    /// <summary>Makes <paramref name="analytics"/> the engine's facade in place of the one it had.</summary>
    public static void Install(EngineLoop engine, Analytics analytics)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Slot.For(engine).Value = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public static DateTime? SessionStart
    {
        get => GetInstance().CurrentSessionStart;
        set => GetInstance().CurrentSessionStart = value;
    }

    public static bool Logging_LogEvents
    {
        get => GetInstance().LogEvents;
        set => GetInstance().LogEvents = value;
    }

    public static bool Logging_LogEventsAsJson
    {
        get => GetInstance().LogEventsAsJson;
        set => GetInstance().LogEventsAsJson = value;
    }

    public static bool Logging_Verbose
    {
        get => GetInstance().Verbose;
        set => GetInstance().Verbose = value;
    }

    public static Guid SessionId => GetInstance().CurrentSessionId;

    public static bool IsStarted => GetInstance().SessionState == AnalyticsSessionState.Started;

    public static bool IsEnabled => true;

    public static T? AddLogger<T>(AnalyticsLoggerSettings settings) where T : AnalyticsLogger, new() =>
        AnalyticsLoggerManager.instance?.AddLogger<T>(settings);

    public static void SetDefaultEventBuilder(IEventBuilder? builder) => GetInstance()._defaultEventBuilder = builder;

    public static void StartSession() => GetInstance().DoStartSession();

    public static void GenerateSessionGUID() => GetInstance().DoGenerateSessionGUID();

    public static void GenerateSessionStartTime() => GetInstance().DoGenerateSessionStartTime();

    /// <summary>The session start; the first read before any start sets it to now.</summary>
    public static DateTime GetSessionStartTime() => GetInstance().ReadSessionStartTime();

    public static void TrackEvent(string? eventName, IDictionary<string, object?>? parameters = null, IEventBuilder? eventBuilder = null) =>
        GetInstance().DoTrackEvent(eventName, parameters, eventBuilder, sessionStart: false);

    public static void TrackSessionStartEvent(IDictionary<string, object?>? parameters = null, IEventBuilder? eventBuilder = null) =>
        GetInstance().DoTrackEvent(SessionStartEventName, parameters, eventBuilder, sessionStart: true);

    public static void Flush() => GetInstance().DoFlush();

    public DateTime ReadSessionStartTime() => CurrentSessionStart ??= WallClock.UtcNow;

    /// <summary>Asks the loggers to send now; the state is left as it is.</summary>
    protected virtual void DoFlush()
    {
        if (SessionState != AnalyticsSessionState.Started)
        {
            Logger.WarnCh(Channel, "Ending session from unexpected state '" + SessionState + "'.");
        }
        AnalyticsLoggerManager.instance?.Flush();
    }

    protected virtual void DoGenerateSessionGUID() => CurrentSessionId = Guid.NewGuid();

    protected virtual void DoGenerateSessionStartTime() => CurrentSessionStart = WallClock.UtcNow;

    /// <summary>Starts the session; its GUID and start time are the caller's to renew.</summary>
    protected virtual void DoStartSession()
    {
        if (SessionState is AnalyticsSessionState.Started or AnalyticsSessionState.Flushed)
        {
            Logger.WarnCh(Channel, "Starting session from unexpected state '" + SessionState + "'.");
        }
        SessionState = AnalyticsSessionState.Started;
        AnalyticsLoggerManager.instance?.StartSession(_uniqueDeviceImpl.GetId());
    }

    /// <summary>
    /// Builds the record now, so its time, id and sequence number are those of the call, and queues it. Nothing a
    /// builder throws reaches the caller: it becomes a logged error and the event is dropped.
    /// </summary>
    protected virtual void DoTrackEvent(string? eventName, IDictionary<string, object?>? parameters, IEventBuilder? eventBuilder, bool sessionStart)
    {
        var allowed = CheckState(eventName);
        if (string.IsNullOrEmpty(eventName))
        {
            Logger.WarnCh(Channel, "Trying to track an event with no names, ignoring");
            return;
        }
        if (!allowed)
        {
            return;
        }
        var builder = eventBuilder ?? _defaultEventBuilder;
        if (builder is null)
        {
            Logger.WarnCh(Channel, "Trying to track an event with no event builder, ignoring");
            return;
        }
        try
        {
            var record = sessionStart ? builder.ProcessSessionStartEventParameters(eventName, parameters) : builder.ProcessParameters(eventName, parameters);
            DoLogEvent(eventName, record);
        }
        catch (Exception e)
        {
            Logger.ErrorCh(Channel, AnalyticsCodes.Error, "Failed to build analytic event " + eventName + ":", e.Message);
        }
    }

    protected virtual void DoLogEvent(string eventName, IEventStructure record) =>
        AnalyticsLoggerManager.instance?.LogEvent(eventName, record);

    private bool CheckState(string? eventName)
    {
        switch (SessionState)
        {
            case AnalyticsSessionState.Started:
                return true;
            case AnalyticsSessionState.Unstarted:
                Logger.ErrorCh(Channel, AnalyticsCodes.Error,
                    "Attempting to send analytic event " + eventName + " before analytics session has been started.");
                return false;
            case AnalyticsSessionState.Flushed:
            case AnalyticsSessionState.Ended:
                Logger.WarnCh(Channel, AnalyticsCodes.Error,
                    "Attempting to send analytic event " + eventName + " after analytics session has been flushed or ended.");
                return false;
            default:
                Logger.ErrorCh(Channel, AnalyticsCodes.Error,
                    "Attempting to send analytic event " + eventName + " but analytics session is in unexpeted state '" + SessionState + "'.");
                return false;
        }
    }

    private sealed class Slot
    {
        public Analytics? Value;

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
