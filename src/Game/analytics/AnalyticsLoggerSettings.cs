namespace com.brinemoor.analytics;

/// <summary>The base of each logger kind's settings.</summary>
public class AnalyticsLoggerSettings
{
}
