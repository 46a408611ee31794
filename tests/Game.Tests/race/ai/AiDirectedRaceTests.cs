using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.kart;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;
using Xunit.Abstractions;

namespace Turbolt.Game.Tests.race.ai;

/// <summary>
/// A directed race on the built-in oval: three AI karts on grid slots 0 to 2 paced against the local player on slot 3,
/// who drives the centre line at a steady speed.
/// </summary>
public sealed class AiDirectedRaceTests(ITestOutputHelper output)
{
    private const float PlayerSpeed = 15f;

    /// <summary>The pacing curves by index: slot 0 takes the last, slot 1 the one before, slot 2 the second.</summary>
    private static readonly float[] Distances = [-40f, -12f, 6f, 18f];

    [Fact]
    public void EachAiClosesOnTheGapItsCurveAsksFor() => Race(closeAi: false);

    /// <summary>
    /// With the developer switch every AI paces to level with the player, on the construction tuning: slower to react,
    /// so the AI that ran ahead is held back instead of closed up within the race.
    /// </summary>
    [Fact]
    public void CloseAiPacesEveryAiToLevelWithThePlayer() => Race(closeAi: true);

    private void Race(bool closeAi)
    {
        using var harness = new RaceHarness();
        var track = Config.Shared.GetTrackDatabaseById("oval")!;
        var map = TrackSceneBuilder.CreateModelSpline(track)!;
        DeviceSettings.CloseAi = closeAi;
        try
        {
            var setup = RaceHarness.Setup(new float[4], playerIndex: 3);
            setup.Track = track;
            setup.NumLaps = 3;
            setup.ControllerOverride = c => c.Type == CompetitorType.localPlayer ? new ScriptedController(PlayerSpeed) : null;
            setup.AiDirector = new DirectedRaceTemplate { aiDistances = Distances.Select(KartFixtures.Flat).ToArray() };
            foreach (var competitor in setup.Competitors)
            {
                competitor.Kart = Config.Shared.GetKartDatabaseById(1);
            }
            var world = harness.World(setup, map);
            world.Weapons.WeaponAdded += payload => payload.isFinished = true;
            var karts = world.Karts.Karts.OrderBy(k => k.Owner!.StartPosition).ToList();
            var player = karts[3];
            var targets = closeAi ? [0f, 0f, 0f] : new[] { Distances[3], Distances[2], Distances[1] };

            // Error of each AI's gap to the player from its target, averaged over the first and the last 10 s of 40 s.
            var early = new float[3];
            var late = new float[3];
            for (var tick = 0; tick < 60 * 40; tick++)
            {
                harness.Tick(world);
                for (var i = 0; i < 3; i++)
                {
                    var error = MathF.Abs(karts[i].GetTotalTravelled() - player.GetTotalTravelled() - targets[i]);
                    if (tick < 60 * 10)
                    {
                        early[i] += error / 600f;
                    }
                    else if (tick >= 60 * 30)
                    {
                        late[i] += error / 600f;
                    }
                }
            }
            var report = string.Join(", ", Enumerable.Range(0, 3).Select(i => string.Create(CultureInfo.InvariantCulture,
                $"slot {i} target {targets[i]}: {early[i]:0.0} -> {late[i]:0.0} m")));
            output.WriteLine(report);
            for (var i = 0; i < 3; i++)
            {
                var throttle = ((AiPlayerKartController)((RemoteAIKartController)karts[i].GetController()!).ai!).personaThrottleControl;
                Assert.Same(player, throttle.player);
                if (closeAi)
                {
                    Assert.Equal([0f, 0f, 0f], new[] { 0f, 0.5f, 1f }.Select(t => throttle.speedCurve!.Evaluate(t)));
                    Assert.Equal(5f, throttle.reactionSpeed);
                    Assert.True(karts[i].GetTotalTravelled() > player.GetTotalTravelled() && throttle.speedCurveDiff < 1f, report);
                }
                else
                {
                    Assert.True(late[i] < early[i] && late[i] < 5f, report);
                }
            }
        }
        finally
        {
            DeviceSettings.CloseAi = false;
        }
    }
}
