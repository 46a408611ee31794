using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The analytics of one game: where its events go and its gameplay performance run; lives with its engine.</summary>
public sealed class AnalyticsServices
{
    /// <summary>Where the game's events go: the analytics facade unless a test or a host that wants none sets another.</summary>
    public IAnalyticsSink Sink { get; set; } = FacadeAnalyticsSink.Instance;

    public KestrelPerformanceAnalytics PerfAnalytics { get; } = new();

    public static AnalyticsServices For(EngineLoop engine) =>
        engine.Services.Get(static _ => new AnalyticsServices());
}
