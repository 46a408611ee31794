using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A race's analytics as the game's events, sent to the current host's sink.</summary>
internal sealed class GameRaceAnalytics : IRaceAnalytics
{
    public static readonly GameRaceAnalytics Instance = new();

    private GameRaceAnalytics()
    {
    }

    public void RaceStarted(KartWorld world) => KestrelAnalytics.TrackRaceEvent(KestrelAnalytics.RaceEvent + ".start", world);

    public void RaceEnded(KartWorld world) => KestrelAnalytics.TrackRaceEvent(KestrelAnalytics.RaceEvent + ".end", world);

    public void NodeTime(KartWorld world) => KestrelAnalytics.TrackRaceEvent(KestrelAnalyticEvents.Race.TrackNodeTime, world);

    // Deploys are many per race: only sent while the verbose race analytics switch is on.
    public void Deployed(KartEntity kart, string item, string group)
    {
        if (FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.VerboseRaceAnalytics))
        {
            KestrelAnalytics.TrackRaceDeployOrHitEvent(KestrelAnalyticEvents.Race.Deploy, kart, item, group);
        }
    }

    public void AiKartFinished(KartEntity kart) => KestrelAnalytics.TrackAiKartEvent(kart);

    public void PredictionDistance(KartEntity kart) => KestrelAnalytics.TrackPredictionDistanceEvent(kart);

    public void TutorialPhaseReached(TutorialPhase phase) => KestrelAnalytics.TrackTutorialEvent(phase);

    public void PerformanceStarted() => KestrelAnalytics.PerfAnalytics.StartSession();

    // The frame rate is the engine's, unscaled: a slowed race clock must not read as a slow frame.
    public void PerformanceTick(float deltaTime) => KestrelAnalytics.PerfAnalytics.Tick();

    public void PerformanceEnded() => KestrelAnalytics.PerfAnalytics.EndSessionAndReport();
}
