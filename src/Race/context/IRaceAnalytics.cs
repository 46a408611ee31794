using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The analytics a race reports as it runs; the game's analytics implements it and sends the events.</summary>
public interface IRaceAnalytics
{
    /// <summary>The race started its countdown (or went straight to racing).</summary>
    void RaceStarted(KartWorld world);

    /// <summary>The race ended.</summary>
    void RaceEnded(KartWorld world);

    /// <summary>A kart moved on to the next node of the track.</summary>
    void NodeTime(KartWorld world);

    /// <summary>The local player's drift boost reached a tier.</summary>
    void Deployed(KartEntity kart, string item, string group);

    /// <summary>An AI kart's details at the end of the race.</summary>
    void AiKartFinished(KartEntity kart);

    /// <summary>A remote player's kart's prediction error at the end of the race.</summary>
    void PredictionDistance(KartEntity kart);

    void TutorialPhaseReached(TutorialPhase phase);

    /// <summary>The gameplay performance run starts; ticks with the world's real-time step; ends and reports.</summary>
    void PerformanceStarted();

    void PerformanceTick(float deltaTime);

    void PerformanceEnded();
}
