/*
 * Defines the session states; only Started lets events be tracked.
 */
namespace com.brinemoor.analytics;

public enum AnalyticsSessionState
{
    Unstarted = 0,
    Started = 1,
    Flushed = 2,
    Ended = 3,
}
