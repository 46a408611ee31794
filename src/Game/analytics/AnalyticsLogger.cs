using Turbolt.Engine.Core;

namespace com.brinemoor.analytics;

/// <summary>One kind of event destination, a component on the logger manager's object; only an enabled one is asked to send.</summary>
public abstract class AnalyticsLogger : Behaviour
{
    public abstract void Init(AnalyticsLoggerSettings settings);

    public abstract void LogEvent(IEventStructure analyticsEvent);

    public abstract void SendEvents();

    public abstract void Flush();

    /// <summary>The log channel of this logger's own lines.</summary>
    public abstract string LogChannel { get; }
}
