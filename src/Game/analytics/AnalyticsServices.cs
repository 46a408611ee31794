using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The analytics of one game: where its events go and its gameplay performance run; lives with its engine.</summary>
public sealed class AnalyticsServices
{
    /// <summary>Where analytics events go; none (a sink that drops them) unless a deployment or a test sets one.</summary>
    public IAnalyticsSink Sink { get; set; } = NullAnalyticsSink.Instance;

    public KestrelPerformanceAnalytics PerfAnalytics { get; } = new();

    public static AnalyticsServices For(EngineLoop engine) =>
        engine.Services.Get(static _ => new AnalyticsServices());
}
