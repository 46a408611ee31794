namespace com.brinemoor.analytics;

public static class AnalyticsCodes
{
    /// <summary>The error code of every analytics error and refusal.</summary>
    public const int Error = 30;
}
