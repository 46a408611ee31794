/*
 * Carries events from the analytics facade to the registered loggers. The instance getter creates
 * an object with this component, and Awake records it in the engine's slot. LogEvent fills the
 * queue; SendLoop, started by StartSession, takes out one event a frame and passes it to
 * HandToLoggers, then calls SendEvents when the interval has passed. Loggers should be added
 * before events leave the queue, since an event dequeued with none registered goes nowhere.
 * EndSession drains the queue and allows another StartSession.
 */
using System.Collections;
using Turbolt.Engine.Core;

namespace com.brinemoor.analytics;

/// <summary>
/// Queues built events and hands one a frame to every registered logger, asking them to send every
/// <see cref="POSTING_INTERVAL_SECS"/> seconds of scaled time. One per engine, on its own persistent object.
/// </summary>
public class AnalyticsLoggerManager : Behaviour
{
    public const int POSTING_INTERVAL_SECS = 10;
    public const string ObjectName = "AnalyticsLoggerManager";
    private const string Channel = "Analytics";

    private readonly List<LoggerSettings> _loggers = [];
    private readonly Queue<IEventStructure> _queue = new();
    private StepTask? _loop;
    /// <summary>
    /// Set in Awake on a second manager in the same engine. It then ignores LogEvent and
    /// StartSession, so its queue stays empty and its loop never runs.
    /// </summary>
    private bool _inert;

    /// <summary>The manager of the current engine, made on first use; none once the application is quitting.</summary>
    public static AnalyticsLoggerManager? instance
    {
        get
        {
            var slot = AnalyticsLoggerManagerSlot.For(AnalyticsEngine.Require());
            // The quit flag blocks creation only: a manager that already exists is still returned
            // until OnDestroy clears the slot.
            if (slot.Instance is null && !slot.AppQuit)
            {
                Logger.DebugCh(Channel, "Creating Analytics Logger Manager");
                var owner = new SceneObject(ObjectName);
                // The slot's Instance is not assigned in this getter; the new component's Awake
                // does it, and the return below relies on that.
                owner.AddComponent<AnalyticsLoggerManager>();
                slot.InstanceObject = owner;
                AnalyticsEngine.Require().Scenes.MarkPersistent(owner);
            }
            return slot.Instance;
        }
    }

    public IReadOnlyList<LoggerSettings> loggers => _loggers;

    public bool isRunning { get; private set; }

    /// <summary>Events waiting for their frame.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>
    /// Stops the send loop at its next step. Nothing in the game calls it: clearing the flag does not restart the
    /// loop, and <see cref="isRunning"/> stays set, so a later session start would not start one either.
    /// </summary>
    public static void SetPaused(bool paused) => AnalyticsLoggerManagerSlot.For(AnalyticsEngine.Require()).Paused = paused;

    public static void NativeMessageToLoggerCallback(string message) => Logger.DebugCh(Channel, message);

    public void LogEvent(string eventName, IEventStructure analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (_inert)
        {
            return;
        }
        if (Analytics.Logging_LogEvents)
        {
            if (Analytics.Logging_LogEventsAsJson)
            {
                // The JSON is built just for this line, so the cost of serialising is paid only
                // when both logging switches are on.
                Logger.DebugCh(Channel, "Adding Message to Queue:", eventName, JsonOf(analyticsEvent));
            }
            else
            {
                Logger.DebugCh(Channel, "Adding Message to Queue:", eventName);
            }
        }
        _queue.Enqueue(analyticsEvent);
    }

    /// <summary>Registers one logger of exactly type <typeparamref name="T"/>; a second request gets the first back.</summary>
    public T AddLogger<T>(AnalyticsLoggerSettings settings) where T : AnalyticsLogger, new()
    {
        foreach (var entry in _loggers)
        {
            // Compares exact types, so a logger of a derived class does not block its base class.
            // On a match the new settings are ignored and the existing logger keeps its own.
            if (entry.Logger.GetType() == typeof(T))
            {
                Logger.WarnCh(Channel, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Unable to add analytics logger of type {0} as one already exists.", typeof(T).Name));
                return (T)entry.Logger;
            }
        }
        var logger = SceneObject.AddComponent<T>();
        logger.Init(settings);
        // Registered after Init, so a logger whose Init throws never joins the list and receives
        // no events.
        AddLogger(logger);
        return logger;
    }

    /// <summary>
    /// Adds the logger as it is: unlike the generic overload, this neither looks for a duplicate
    /// type nor calls Init, so both are up to the caller.
    /// </summary>
    public void AddLogger(AnalyticsLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        Logger.DebugCh(Channel, "Adding new Logger of type '" + logger.GetType().Name + "'");
        _loggers.Add(new LoggerSettings(logger));
    }

    /// <summary>Starts the send loop; a running loop and its queue are left as they are.</summary>
    public virtual void StartSession(string uniqueDeviceId)
    {
        if (isRunning || _inert)
        {
            return;
        }
        Logger.LogCh(Channel, "Start Session", uniqueDeviceId);
        // Anything queued before the loop starts is dropped here, so the session must be started
        // before its first event is tracked.
        _queue.Clear();
        isRunning = true;
        _loop = StartTask(SendLoop());
    }

    /// <summary>
    /// Reaches only events the loggers already hold; those still in the queue wait for their frame.
    /// EndSession is the call that drains it.
    /// </summary>
    public virtual void Flush() => SendEvents(flush: true);

    public virtual void FlushSession() => SendEvents(flush: true);

    /// <summary>Hands every queued event over, sends with flushing and stops the loop.</summary>
    public virtual void EndSession()
    {
        if (!isRunning)
        {
            return;
        }
        // Draining comes before the flush so that the last events are in the loggers' hands when
        // they are told to send.
        while (_queue.Count > 0)
        {
            HandToLoggers(_queue.Dequeue());
        }
        SendEvents(flush: true);
        StopTask(_loop);
        _loop = null;
        // Lowering the flag is what lets a later StartSession start a fresh loop.
        isRunning = false;
    }

    protected override void Awake()
    {
        var slot = AnalyticsLoggerManagerSlot.For(AnalyticsEngine.Require());
        if (slot.Instance is not null && slot.Instance != this)
        {
            Logger.ErrorCh(Channel, AnalyticsCodes.Error,
                "Seems like we have multiple AnalyticsLoggerManager game objects. Please delete from scene.");
            // The duplicate stays in the scene but leaves the slot alone, so the first manager
            // remains the one in use.
            _inert = true;
            return;
        }
        slot.Instance = this;
    }

    protected override void OnApplicationQuit() => AnalyticsLoggerManagerSlot.For(AnalyticsEngine.Require()).AppQuit = true;

    protected override void OnDestroy()
    {
        var slot = AnalyticsLoggerManagerSlot.For(AnalyticsEngine.Require());
        // A duplicate being destroyed must not end the session or clear the slot of the registered
        // manager.
        if (slot.Instance != this)
        {
            return;
        }
        EndSession();
        slot.Instance = null;
        slot.InstanceObject = null;
    }

    private IEnumerator SendLoop()
    {
        var slot = AnalyticsLoggerManagerSlot.For(AnalyticsEngine.Require());
        // Local to the loop, so each started session begins its posting interval from zero.
        var timer = 0f;
        while (true)
        {
            if (slot.Paused)
            {
                yield break;
            }
            if (_queue.Count > 0)
            {
                // Done before the timer check, so an event handed over in this frame can be part
                // of this frame's send.
                HandToLoggers(_queue.Dequeue());
            }
            timer += Time.DeltaTime;
            if (timer > POSTING_INTERVAL_SECS)
            {
                // Subtracting keeps the overshoot, which stops the schedule drifting: 9.99 plus a
                // frame of 0.03 gives 10.02, a send, and 0.02 carried on. After a single frame of
                // 25 seconds 15 remain, so the next frame sends again.
                timer -= POSTING_INTERVAL_SECS;
                SendEvents(flush: false);
            }
            yield return null;
        }
    }

    private void HandToLoggers(IEventStructure analyticsEvent)
    {
        foreach (var entry in _loggers)
        {
            // The try sits inside the loop so that one failing logger does not keep the event from
            // the others. The failed logger is not given the event again.
            try
            {
                if (Application.IsDebugBuild && Analytics.Logging_LogEvents && Analytics.Logging_LogEventsAsJson)
                {
                    Logger.DebugCh(entry.Logger.LogChannel, entry.Logger.LogChannel, analyticsEvent.GetEventName(), "\n" + JsonOf(analyticsEvent));
                }
                entry.Logger.LogEvent(analyticsEvent);
            }
            catch (Exception e)
            {
                Logger.DebugCh(Channel, "Exception in analytics log event", e);
            }
        }
    }

    private void SendEvents(bool flush)
    {
        foreach (var entry in _loggers)
        {
            try
            {
                if (flush)
                {
                    // Flush goes to disabled loggers as well, while SendEvents needs an enabled
                    // one. If Flush throws, this logger's SendEvents is skipped and the next
                    // logger is still served.
                    entry.Logger.Flush();
                }
                if (entry.Logger.Enabled)
                {
                    entry.Logger.SendEvents();
                }
            }
            catch (Exception e)
            {
                Logger.DebugCh(Channel, "Exception in analytics send events", e);
            }
        }
    }

    /// <summary>
    /// Other implementations of the interface have no JSON form known here, so their event name is
    /// shown in its place.
    /// </summary>
    private static string JsonOf(IEventStructure analyticsEvent) =>
        analyticsEvent is BaseBrinemoorEventStructure record ? record.ToJson() : analyticsEvent.GetEventName();
}
