using System.Globalization;
using System.Numerics;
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
/// The steering aims by the squared distance to its desired point, so it closes small gaps slowly and leaves the
/// oval's bends 1.5 to 2 m wide of that point: a target just after a bend gets the desired point on it, yet the kart
/// touches it only when it stands 3 m or more to the outside, where the kart swings across it; on the straight
/// beyond, the kart takes one on its own line.
/// </summary>
public sealed class AiObstacleRaceTests(ITestOutputHelper output)
{
    /// <summary>Where the entity stands: at the first lap's bend exit onto the back straight, well after the start.</summary>
    private const float Distance = 230f;

    /// <summary>Seventy metres on down the back straight, where the kart has all but closed on its line again.</summary>
    private const float StraightDistance = 300f;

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

    [Theory]
    // collider type, lateral offset from the undisturbed run
    [InlineData(ColliderType.Pad, -0.5f)]
    [InlineData(ColliderType.Pad, 0f)]
    [InlineData(ColliderType.Pad, 0.5f)]
    [InlineData(ColliderType.Jump, 0f)]
    [InlineData(ColliderType.Jump, 0.5f)]
    public void OnTheStraightTheAiDrivesOntoAPadOrJumpOnItsOwnLine(ColliderType type, float offset)
    {
        var (node, along, lateral) = Undisturbed(StraightDistance);
        var placement = EntityRace.Placement(EntityRace.Obstacle(EntityRace.Profile(type, EntityRace.KartPair())), along, lateral + offset);
        var contacts = Run(world =>
        {
            var entity = TrackEntityFactory.CreateEntity(placement, world.Spline.FindPoint(node)!, world);
            world.TrackEntities.Add(entity);
        }, out var seen, distance: StraightDistance);
        Assert.Equal(AiPersonaObstacle.RiskAssesment.Target, seen);
        Assert.Equal([type], contacts);
    }

    /// <summary>
    /// A pad near the kart's line at the bend exit: while the kart closes on it the desired point lies at the pad's
    /// lateral, give or take the profile's path error, whichever side of the line it stands.
    /// </summary>
    [Theory]
    [InlineData(-2f)]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void ATargetNearTheLineGetsTheDesiredPointOnIt(float offset)
    {
        var (node, along, lateral) = Undisturbed();
        var placement = EntityRace.Placement(EntityRace.Obstacle(EntityRace.Profile(ColliderType.Pad, EntityRace.KartPair())), along, lateral + offset);
        var errors = new List<float>();
        var pathError = 0f;
        Run(world =>
        {
            var entity = TrackEntityFactory.CreateEntity(placement, world.Spline.FindPoint(node)!, world);
            world.TrackEntities.Add(entity);
        }, out var seen, onTick: kart =>
        {
            var persona = ((AiPlayerKartController)((RemoteAIKartController)kart.GetController()!).ai!).choiceMaker;
            pathError = persona.ObstacleHandler.PathError;
            // Within six metres the kart is on the pad's node, at the straight's start: the runner's right there is the
            // node's right that the path's offset is laid along.
            if (persona.ObstacleHandler.TrackObstacles is [{ SplineDistance: < 6f } target, ..])
            {
                var runner = kart.GetTrackRunner();
                var centre = runner.GetCurrentCurve()!.GetWorldPositionWithLookahead(0f, null, 0f);
                errors.Add(Vector3.Dot(persona.DesiredPosition - centre, runner.GetRight()) - target.LateralSplinePosition);
            }
        });
        Assert.Equal(AiPersonaObstacle.RiskAssesment.Target, seen);
        Assert.NotEmpty(errors);
        Assert.True(errors.TrueForAll(e => MathF.Abs(e) <= pathError + 0.05f), string.Join(" ", errors.Select(e => e.ToString("0.000", CultureInfo.InvariantCulture))));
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
    private static (int Node, float Along, float Lateral) Undisturbed(float distance = Distance)
    {
        (int, float, float) at = default;
        Run(_ => { }, out _, onTick: kart =>
        {
            var runner = kart.GetTrackRunner();
            if (at == default && kart.GetTotalTravelled() >= distance)
            {
                at = (runner.GetCurrentNode()!.Id, runner.GetPositionAlongSpline(), runner.GetLateralPosition());
            }
        }, distance: distance);
        Assert.NotEqual(default, at);
        return at;
    }

    /// <summary>
    /// Races the one kart until it is 60 m past the distance; returns the contacts it had and the opinion it
    /// first formed of a placed entity. A blind kart's obstacle handling sees nothing.
    /// </summary>
    private static List<ColliderType> Run(Action<KartWorld> place, out AiPersonaObstacle.RiskAssesment? seen,
        Action<KartEntity>? onTick = null, bool blind = false, float distance = Distance)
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
            for (var tick = 0; tick < 60 * 60 && kart.GetTotalTravelled() < distance + 60f; tick++)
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
        Assert.True(kart.GetTotalTravelled() >= distance + 60f, "the kart got no further than " + kart.GetTotalTravelled());
        return contacts;
    }
}
