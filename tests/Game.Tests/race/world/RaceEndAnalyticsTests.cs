/*
 * Runs a headless three-kart race until the local player finishes and checks which per-kart
 * analytics the world reports. A fake room decides whether this client reports every kart, and a
 * recorder keeps the two per-kart events as "kind clide" strings. Both reach the world through the
 * setup's race context, which is set before the world is built.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.race.world;

/// <summary>The race end's per-kart reports: prediction distance from every client, AI karts from the reporting one.</summary>
public sealed class RaceEndAnalyticsTests
{
    private sealed class Recorder : IRaceAnalytics
    {
        public List<string> Calls { get; } = [];

        public void RaceStarted(KartWorld world) { }

        public void RaceEnded(KartWorld world) { }

        public void NodeTime(KartWorld world) { }

        public void Deployed(KartEntity kart, string item, string group) { }

        public void AiKartFinished(KartEntity kart) => Calls.Add("ai " + kart.Owner!.Clide);

        public void PredictionDistance(KartEntity kart) => Calls.Add("distance " + kart.Owner!.Clide);

        public void TutorialPhaseReached(TutorialPhase phase) { }

        public void PerformanceStarted() { }

        public void PerformanceTick(float deltaTime) { }

        public void PerformanceEnded() { }
    }

    private sealed class Room(bool reportsEveryKart) : IRaceRoom
    {
        public long? ActiveRaceStartTimeMs => null;

        public bool ReportsEveryKart => reportsEveryKart;

        public bool LocalPlayerSpectating => false;
    }

    [Theory]
    [InlineData(true, new[] { "distance ai-1", "ai ai-2" })]
    [InlineData(false, new[] { "distance ai-1" })]
    public void EveryClientReportsItsRemoteKartsAndOnlyTheReportingOneItsAiKarts(bool reportsEveryKart, string[] expected)
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([40f, 10f, 10f]);
        // Only the type changes. The kart keeps the clide "ai-1" from Setup, so "distance ai-1" is
        // the remote player's report and "ai ai-2" the AI kart's.
        setup.Competitors[1].Type = CompetitorType.remotePlayer;
        var analytics = new Recorder();
        setup.Context = new RaceContext { Analytics = analytics, Room = new Room(reportsEveryKart) };
        var world = harness.World(setup);

        // The cap ends a race that never finishes: 20,000 ticks of 1/60 s are about 333 s of race
        // time.
        for (var i = 0; i < 20_000 && world.State is not KartWorldState.PlayerFinished and not KartWorldState.AllPlayersFinished; i++)
        {
            harness.Tick(world);
        }

        // Sorting both sides leaves the order of reports free, but a missing, extra or repeated
        // report still fails.
        Assert.Equal(expected.Order(), analytics.Calls.Order());
    }
}
