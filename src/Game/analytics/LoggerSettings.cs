namespace com.brinemoor.analytics;

/// <summary>One registered logger of the manager.</summary>
public sealed class LoggerSettings(AnalyticsLogger logger)
{
    public AnalyticsLogger Logger { get; } = logger;
}
