using System.Globalization;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;
using Xunit.Abstractions;

namespace Turbolt.Game.Tests.race.ai;

/// <summary>
/// One AI kart alone on the built-in oval, its own obstacles taken away, with one entity placed where the kart's
/// undisturbed run passes a given distance: the kart drives around what it should avoid and onto what it should take.
/// </summary>
public sealed class AiObstacleRaceTests(ITestOutputHelper output)
{
    /// <summary>Where the entity stands: on the first lap's back straight, well after the start.</summary>
    private const float Distance = 230f;

    [Theory]
    // collider type, lateral offset from the undisturbed run, whether the kart touches it
    [InlineData(ColliderType.Barricade, 0f, false)]
    [InlineData(ColliderType.GelObstacle, 0f, false)]
    [InlineData(ColliderType.Pad, 3f, true)]
    [InlineData(ColliderType.Pad, 4f, true)]
    [InlineData(ColliderType.Jump, 3f, true)]
    [InlineData(ColliderType.Jump, 4f, true)]
    public void TheAiDrivesAroundObstaclesAndOntoPadsAndJumps(ColliderType type, float offset, bool touches)
    {
        var (node, along, lateral) = Undisturbed();
        var profile = EntityRace.Profile(type, EntityRace.KartPair());
        var placement = EntityRace.Placement(EntityRace.Obstacle(profile), along, lateral + offset);
        var contacts = Run(world =>
        {
            var entity = TrackEntityFactory.CreateEntity(placement, world.Spline.FindPoint(node)!, world);
            world.TrackEntities.Add(entity);
        }, out var seen);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{type} at node {node} + {along:0.0}, lateral {lateral + offset:0.00}: contacts [{string.Join(", ", contacts)}], seen as {seen}"));
        Assert.Equal(touches ? AiPersonaObstacle.RiskAssesment.Target : AiPersonaObstacle.RiskAssesment.Avoid, seen);
        if (touches)
        {
            Assert.Equal([type], contacts);
        }
        else
        {
            Assert.Empty(contacts);
        }
    }

    [Fact]
    public void WithoutAvoidanceTheKartWouldHitTheObstacle()
    {
        var (node, along, lateral) = Undisturbed();
        var placement = EntityRace.Placement(EntityRace.Obstacle(EntityRace.Profile(ColliderType.Barricade, EntityRace.KartPair())), along, lateral);
        var contacts = Run(world =>
        {
            var entity = TrackEntityFactory.CreateEntity(placement, world.Spline.FindPoint(node)!, world);
            world.TrackEntities.Add(entity);
        }, out _, blind: true);
        Assert.Equal([ColliderType.Barricade], contacts);
    }

    /// <summary>Where the kart is on the track when it passes <see cref="Distance"/> with nothing in its way.</summary>
    private static (int Node, float Along, float Lateral) Undisturbed()
    {
        (int, float, float) at = default;
        Run(_ => { }, out _, onTick: kart =>
        {
            var runner = kart.GetTrackRunner();
            if (at == default && kart.GetTotalTravelled() >= Distance)
            {
                at = (runner.GetCurrentNode()!.Id, runner.GetPositionAlongSpline(), runner.GetLateralPosition());
            }
        });
        Assert.NotEqual(default, at);
        return at;
    }

    /// <summary>
    /// Races the one kart until it is 60 m past <see cref="Distance"/>; returns the contacts it had and the opinion it
    /// first formed of a placed entity. A blind kart's obstacle handling sees nothing.
    /// </summary>
    private static List<ColliderType> Run(Action<KartWorld> place, out AiPersonaObstacle.RiskAssesment? seen,
        Action<KartEntity>? onTick = null, bool blind = false)
    {
        using var harness = new RaceHarness();
        var track = Config.Shared.GetTrackDatabaseById("oval")!;
        var map = TrackSceneBuilder.CreateModelSpline(track)!;
        seen = null;
        var setup = RaceHarness.Setup(new float[1], playerIndex: -1);
        setup.Track = track;
        setup.NumLaps = 3;
        setup.ControllerOverride = null;
        setup.Competitors[0].Kart = Config.Shared.GetKartDatabaseById(1);
        setup.Competitors[0].DriverProfile = Config.Shared.GetAiDriverProfileById("ai-fast");
        var world = harness.World(setup, map);
        world.TrackEntities.Entities.Clear();
        place(world);
        var kart = world.Karts.Karts[0];
        var handler = ((AiPlayerKartController)((RemoteAIKartController)kart.GetController()!).ai!).choiceMaker.ObstacleHandler;
        var settings = Config.Shared.Settings!.AI!;
        var window = (settings.avoidLookAhead, settings.avoidLookAheadBase);
        if (blind)
        {
            (settings.avoidLookAhead, settings.avoidLookAheadBase) = (0f, -1f);
        }
        var contacts = EntityRace.Contacts(kart);
        try
        {
            for (var tick = 0; tick < 60 * 60 && kart.GetTotalTravelled() < Distance + 60f; tick++)
            {
                harness.Tick(world);
                onTick?.Invoke(kart);
                seen ??= handler.TrackObstacles.FirstOrDefault()?.Opinion;
            }
        }
        finally
        {
            (settings.avoidLookAhead, settings.avoidLookAheadBase) = window;
        }
        Assert.True(kart.GetTotalTravelled() >= Distance + 60f, "the kart got no further than " + kart.GetTotalTravelled());
        return contacts;
    }
}
