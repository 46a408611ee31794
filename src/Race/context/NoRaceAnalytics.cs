/*
 * Stands in as the default of `RaceContext.Analytics`, so race code can call its analytics without
 * a null check; each call returns at once and leaves the kart and world untouched.
 */
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A headless race reports nothing.</summary>
public sealed class NoRaceAnalytics : IRaceAnalytics
{
    /// <summary>
    /// One object can serve many races at once because it has no fields of its own to mix up.
    /// </summary>
    public static readonly NoRaceAnalytics Instance = new();

    private NoRaceAnalytics()
    {
    }

    public void RaceStarted(KartWorld world)
    {
    }

    public void RaceEnded(KartWorld world)
    {
    }

    public void NodeTime(KartWorld world)
    {
    }

    public void Deployed(KartEntity kart, string item, string group)
    {
    }

    public void AiKartFinished(KartEntity kart)
    {
    }

    public void PredictionDistance(KartEntity kart)
    {
    }

    public void TutorialPhaseReached(TutorialPhase phase)
    {
    }

    public void PerformanceStarted()
    {
    }

    /// <summary>
    /// No run is tracked, so a tick without a start before it does nothing too.
    /// </summary>
    public void PerformanceTick(float deltaTime)
    {
    }

    public void PerformanceEnded()
    {
    }
}
