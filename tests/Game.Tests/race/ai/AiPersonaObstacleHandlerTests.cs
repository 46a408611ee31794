/*
 * Pins how an AI kart's obstacle handler gathers what is ahead, forms an opinion on it, picks a
 * lateral and bends the desired point onto a path. Each test places karts, track entities or
 * payloads by distance along the track, creates a handler, then either gathers entities only or
 * runs the whole avoidance calculation. The geometry helpers are also called directly. The AI
 * settings are shared state: the constructor saves and overwrites them, and Dispose puts them
 * back, so expected numbers rest on the values set here.
 */
using Turbolt.Tests.Shared;
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.weapons;
using static Kestrel.AiPersonaObstacle;
using static Kestrel.AiPersonaObstacleHandler;

namespace Turbolt.Game.Tests.race.ai;

/// <summary>
/// What an AI driver sees ahead on the fixture oval and what it decides about it. Kart 0 is the local player, kart 1
/// the AI whose handler is tested; both stand still on the first straight (node 0, heading +z).
/// </summary>
public sealed class AiPersonaObstacleHandlerTests : IDisposable
{
    private readonly EntityRace _race = new(karts: 2);
    /// <summary>
    /// This is the instance held by Config.Shared, not a copy, so a value written here is visible
    /// to other users of that config until Dispose restores it.
    /// </summary>
    private readonly AiSettings _ai;
    private readonly (float Width, float BlindSpot, float Base, float PerSpeed, int Nodes) _saved;

    public AiPersonaObstacleHandlerTests()
    {
        _ai = Config.Shared.Settings!.AI!;
        // The saved order must match the tuple assignment in Dispose. Several members are floats,
        // so two swapped entries would compile and restore the wrong settings.
        _saved = (_ai.avoidKartWidth, _ai.kartBlindSpot, _ai.avoidLookAheadBase, _ai.avoidLookAhead, _ai.findObstaclesNNodesAhead);
        _ai.avoidKartWidth = 2f;
        _ai.kartBlindSpot = 0.25f;
        _ai.avoidLookAheadBase = 40f;
        _ai.findObstaclesNNodesAhead = 5;
        // The fixture karts have no handling numbers; a standing kart with a top speed looks only the base ahead.
        foreach (var kart in _race.World.Karts.Karts)
        {
            kart.handling!.maxSpeed = 20f;
        }
        _race.PlaceKart(0f, 0f, index: 0);
        _race.PlaceKart(0f, 0f, index: 1);
        // The AI ends up 5 ahead of the player, so a track entity placed at 20 on node 0 is 15
        // ahead of it.
        PlaceAi(5f);
    }

    public void Dispose()
    {
        (_ai.avoidKartWidth, _ai.kartBlindSpot, _ai.avoidLookAheadBase, _ai.avoidLookAhead, _ai.findObstaclesNNodesAhead) = _saved;
        _race.Dispose();
    }

    private KartEntity Ai => _race.World.Karts.Karts[1];

    private KartEntity Player => _race.World.Karts.Karts[0];

    private void PlaceAi(float distance, float lateral = 0f) => Place(1, distance, lateral);

    /// <summary>Moves the kart to a distance along the first straight and takes its pose there.</summary>
    private void Place(int index, float distance, float lateral = 0f)
    {
        var kart = _race.World.Karts.Karts[index];
        var runner = kart.GetTrackRunner();
        // InitPosition is given the shift from the current place, not the target: moving from 5 to
        // 30 passes 25. The tick of zero length then refreshes the world pose without letting time
        // pass.
        runner.InitPosition(lateral, distance - runner.GetTravelledOnLap());
        kart.DoTick(0f);
    }

    /// <summary>
    /// Each call gives a handler with no earlier sightings or path. Tests about remembered state
    /// must therefore keep using one handler.
    /// </summary>
    private AiPersonaObstacleHandler Handler(AiDriverProfile? profile = null)
    {
        var handler = new AiPersonaObstacleHandler();
        handler.Init(profile, _race.World, Ai);
        return handler;
    }

    private TrackEntity Entity(ColliderType type, float distance, float lateral = 0f, int node = 0, float width = 1f)
    {
        // The distance counts from the start of the given node, not from the start of the lap.
        // Width is a half-width: lateral 4 with width 2 covers 2 to 6.
        var entity = _race.Add(EntityRace.Placement(EntityRace.Obstacle(EntityRace.Profile(type, EntityRace.KartPair())), distance, lateral), node);
        entity.Width = width;
        return entity;
    }

    /// <summary>A standing payload of that collider type where a track entity at that place would stand.</summary>
    private WeaponEntity Payload(ColliderType type, float distance, int node = 0)
    {
        // The marker only lends its world position and spline point. It is not added to the race's
        // track entities, so the handler meets the payload alone.
        var marker = TrackEntityFactory.CreateEntity(EntityRace.Placement(null, distance), _race.World.Spline.FindPoint(node)!, _race.World);
        // The spline point gives the node's own distance, so the offset within the node has to be
        // added to get the payload's place along the track.
        var along = marker.GetSplinePoint()!.DistanceAlongSpline + distance;
        // Barely moving: a payload takes its world place in its first moving step.
        var payload = WeaponRace.Payload(speed: 0.001f, profile: new CollisionProfile { colliderType = type });
        var spawned = _race.World.Weapons.SpawnWeapon(new WeaponTarget(Player), payload, null, marker.WorldPosition, Vector3.UnitZ, along, 0f, null);
        spawned.Tick(Constants.DEFAULT_UPDATE, _race.World);
        return spawned;
    }

    private static AiPersonaObstacle Seen(AiPersonaObstacleHandler handler, IEntityCollidable entity)
    {
        // Gathers first, then demands exactly one match, so a duplicate sighting fails as well as
        // a missing one. The handler's own obstacle object is returned, which lets a test check
        // its identity across gathers.
        handler.GatherEntities();
        return Assert.Single(handler.TrackObstacles, o => o.Entity == entity);
    }

    private static bool IsSeen(AiPersonaObstacleHandler handler, IEntityCollidable entity)
    {
        // Gathers again on each call, so the answer fits the current scene; the call also updates
        // what the handler remembers.
        handler.GatherEntities();
        return handler.TrackObstacles.Any(o => o.Entity == entity);
    }

    /// <summary>
    /// Centre 3 with half-width 1 covers 2 to 4. A kart at 6 covers 4 to 8 and touches at 4, while
    /// at 6.01 it is clear. The test is whether a kart edge lies inside the obstacle, so a kart at
    /// 0 covering -2 to 2 around an obstacle from -1 to 1 counts as Clear. The side comes from the
    /// obstacle's centre: GoLeft for 0 and 3, GoRight for -3.
    /// </summary>
    [Theory]
    // kart half-width 2: obstacle centre, half-width, kart centre
    [InlineData(0f, 3f, 0f, AvoidanceStrategy.GoLeft)]
    [InlineData(3f, 1f, 6f, AvoidanceStrategy.GoLeft)]
    [InlineData(3f, 1f, 6.01f, AvoidanceStrategy.Clear)]
    [InlineData(3f, 1f, 0f, AvoidanceStrategy.GoLeft)]
    [InlineData(3f, 1f, -0.01f, AvoidanceStrategy.Clear)]
    [InlineData(-3f, 1f, -6f, AvoidanceStrategy.GoRight)]
    [InlineData(-3f, 1f, 0f, AvoidanceStrategy.GoRight)]
    [InlineData(0f, 1f, 0f, AvoidanceStrategy.Clear)]
    [InlineData(2f, 1f, 2f, AvoidanceStrategy.Clear)]
    public void TheKartIsInTheWayWhenAnEdgeLiesInsideTheObstacleEdgesIncluded(float centre, float width, float kart, AvoidanceStrategy expected) =>
        Assert.Equal(expected, CalculateAvoidanceStrategy(centre, width, kart, _ai.avoidKartWidth));

    [Fact]
    public void AMoveThatLandsOnTheNextObstacleIsPushedPastIt()
    {
        var handler = Handler();
        var first = new AiPersonaObstacle { Entity = Entity(ColliderType.Barricade, 10f, lateral: 4f, width: 2f), Opinion = RiskAssesment.Avoid };
        var second = new AiPersonaObstacle { Entity = Entity(ColliderType.Barricade, 12f, lateral: 1f, width: 1f), Opinion = RiskAssesment.Avoid };
        handler.TrackObstacles.Add(first);
        // A kart at 3 covers 1 to 5 and has an edge inside the first obstacle's 2 to 6, so it
        // moves left to 4 - 2 - 2 = 0.
        Assert.Equal(0f, handler.CheckFollowingAvoids(float.MaxValue, 3f, 0));

        handler.TrackObstacles.Add(second);
        // At 0 the kart covers -2 to 2 and touches the second obstacle's 0 to 2, so it moves on to
        // 1 - 1 - 2 = -2.
        Assert.Equal(-2f, handler.CheckFollowingAvoids(float.MaxValue, 3f, 0));
        // At 8.5 the kart covers 6.5 to 10.5 and meets neither obstacle, so the first argument
        // comes back unchanged.
        Assert.Equal(float.MaxValue, handler.CheckFollowingAvoids(float.MaxValue, 8.5f, 0));
        // An Ignore in between is passed over.
        handler.TrackObstacles.Insert(1, new AiPersonaObstacle { Entity = Entity(ColliderType.Barricade, 11f, lateral: 0f, width: 5f) });
        Assert.Equal(-2f, handler.CheckFollowingAvoids(float.MaxValue, 3f, 0));
    }

    [Fact]
    public void AnObstacleSideBySideWithAnotherGetsALateralClearingBoth()
    {
        // The same laterals as in the test above, now through a full gather. Starting at 3, the
        // kart clears the first obstacle at 0 and the second at -2, and the first obstacle already
        // carries that final lateral.
        PlaceAi(5f, lateral: 3f);
        var first = Entity(ColliderType.Barricade, 15f, lateral: 4f, width: 2f);
        var second = Entity(ColliderType.Barricade, 16f, lateral: 1f, width: 1f);
        var handler = Handler();
        handler.GatherEntities();
        Assert.Equal([first, second], handler.TrackObstacles.Select(o => o.Entity));
        Assert.All(handler.TrackObstacles, o => Assert.Equal(RiskAssesment.Avoid, o.Opinion));
        Assert.Equal(-2f, handler.TrackObstacles[0].StrategyLateral);
        Assert.True(handler.TrackObstacles[1].HasStrategy);
    }

    [Fact]
    public void AnEntityExactlyAtTheBlindSpotAngleIsNotSeen()
    {
        // One ahead and 3.8 to the side gives a dot product of about 0.25. The test feeds the
        // computed value back as the limit rather than a rounded constant, because it checks the
        // exact boundary: equal is unseen, 0.0001 lower is seen.
        var entity = Entity(ColliderType.Barricade, 6f, lateral: 3.8f);
        var dot = Vector3.Dot(Vectors.SafeNormalize(entity.WorldPosition - Ai.WorldPosition), Ai.WorldForward);
        Assert.InRange(dot, 0.2f, 0.3f);
        _ai.kartBlindSpot = dot;
        Assert.False(IsSeen(Handler(), entity));
        _ai.kartBlindSpot = dot - 1e-4f;
        Assert.True(IsSeen(Handler(), entity));
    }

    [Fact]
    public void ATrackEntityBeyondTheNodesSearchedIsUnseenWhileAPayloadThereIsSeen()
    {
        // A window of 1000 takes distance out of play, so only the count of five nodes, 0 to 4,
        // can hide the entity on node 5. The payload on that same node is still found, so payloads
        // are not limited by the node search.
        _ai.avoidLookAheadBase = 1000f;
        var inRange = Entity(ColliderType.Barricade, 1f, node: 4);
        var beyond = Entity(ColliderType.Barricade, 1f, node: 5);
        var payload = Payload(ColliderType.Barricade, 1f, node: 5);
        var handler = Handler();
        handler.GatherEntities();
        Assert.Equal([0, 1, 2, 3, 4], handler.NodeIDs);
        var seen = handler.TrackObstacles.Select(o => o.Entity).ToList();
        Assert.Contains(inRange, seen);
        Assert.DoesNotContain(beyond, seen);
        Assert.Contains(payload, seen);
    }

    [Fact]
    public void EntitiesBehindOrPastTheWindowAreNotSeen()
    {
        // From 20 the window reaches to 60. The inside and past entities share node 1, so the node
        // search covers both and only their distance separates them.
        PlaceAi(20f);
        var behind = Entity(ColliderType.Barricade, 19f);
        var inside = Entity(ColliderType.Barricade, 5f, node: 1);
        var past = Entity(ColliderType.Barricade, 15f, node: 1);
        var handler = Handler();
        handler.GatherEntities();
        Assert.Equal([inside], handler.TrackObstacles.Select(o => o.Entity));
        Assert.False(IsSeen(handler, past));
        Assert.False(IsSeen(handler, behind));
    }

    /// <summary>
    /// The AI holds no weapon here, which is what makes the weapon box a Target; the next test
    /// shows the other case. A SwitchingPad is avoided although a plain Pad is sought.
    /// </summary>
    [Theory]
    [InlineData(ColliderType.Jump, RiskAssesment.Target)]
    [InlineData(ColliderType.Pad, RiskAssesment.Target)]
    [InlineData(ColliderType.WeaponBox, RiskAssesment.Target)]
    [InlineData(ColliderType.GelObstacle, RiskAssesment.Avoid)]
    [InlineData(ColliderType.Barricade, RiskAssesment.Avoid)]
    [InlineData(ColliderType.SwitchingPad, RiskAssesment.Avoid)]
    public void ATrackEntitysOpinionFollowsItsColliderType(ColliderType type, RiskAssesment expected) =>
        Assert.Equal(expected, Seen(Handler(), Entity(type, 20f)).Opinion);

    [Fact]
    public void AWeaponBoxFirstSeenEmptyHandedStaysATargetAfterAPickUpWhileInView()
    {
        var box = Entity(ColliderType.WeaponBox, 20f, lateral: 1.5f);
        var handler = Handler();
        var seen = Seen(handler, box);
        Assert.Equal(RiskAssesment.Target, seen.Opinion);
        // A target's strategy lateral is the target's own lateral, not a place beside it.
        Assert.Equal(1.5f, seen.StrategyLateral);

        Assert.True(Ai.Weapons.GiveWeapon(new WeaponTemplate()));
        // Assert.Same shows that the sighting is carried over between gathers. The opinion was
        // formed when the record was made and is not formed again while the box stays in view.
        Assert.Same(seen, Seen(handler, box));
        Assert.Equal(RiskAssesment.Target, seen.Opinion);

        // Out of view once, it is a new sighting: with a weapon held the box is ignored.
        PlaceAi(30f);
        Assert.False(IsSeen(handler, box));
        PlaceAi(5f);
        Assert.Equal(RiskAssesment.Ignore, Seen(handler, box).Opinion);
    }

    [Theory]
    [InlineData(ColliderType.Projectile, RiskAssesment.Ignore)]
    [InlineData(ColliderType.ElectricShock, RiskAssesment.Ignore)]
    [InlineData(ColliderType.Trap, RiskAssesment.Ignore)]
    [InlineData(ColliderType.Barricade, RiskAssesment.Avoid)]
    [InlineData(ColliderType.GlueObstacle, RiskAssesment.Avoid)]
    [InlineData(ColliderType.Kart, RiskAssesment.Avoid)]
    [InlineData(ColliderType.Oil, RiskAssesment.Avoid)]
    public void APayloadAheadIsAvoidedUnlessItIsAProjectileShockOrTrap(ColliderType type, RiskAssesment expected)
    {
        // The offset puts the kart's left edge at -0.5, close to the payload on the centre line. A
        // centred kart, with edges at -2 and 2, would straddle a narrow payload and get no
        // strategy even when the opinion is Avoid.
        PlaceAi(5f, lateral: 1.5f);
        var payload = Payload(type, 20f);
        var seen = Seen(Handler(), payload);
        Assert.Equal(expected, seen.Opinion);
        Assert.Equal(expected == RiskAssesment.Avoid, seen.HasStrategy);
    }

    [Fact]
    public void APayloadWithoutASplinePointIsPassedOver()
    {
        var payload = Payload(ColliderType.Barricade, 20f);
        // Without its runner the payload has no place on the spline to measure from. It must be
        // skipped without an exception; the same barricade with a runner is avoided in the test
        // above.
        payload.runner = null;
        var handler = Handler();
        handler.GatherEntities();
        Assert.Empty(handler.TrackObstacles);
    }

    [Fact]
    public void WithAvoidPlayerThePlayerFourBehindIsAvoidedAndOneAtTheMaximumIsNot()
    {
        var profile = new AiDriverProfile { AvoidPlayer = true };
        PlaceAi(10f);
        Place(0, 6f);
        var handler = Handler(profile);
        // The player is at 6 and the AI at 10, so the distance is -4. Unlike a track entity behind
        // the kart, the player is still seen, and its width is the avoidKartWidth setting.
        var seen = Seen(handler, Player);
        Assert.Equal(RiskAssesment.Avoid, seen.Opinion);
        Assert.Equal(-4f, seen.SplineDistance);
        Assert.Equal(2f, seen.Width);

        Place(0, 60f);
        var ahead = Player.GetTravelledOnLap() - Ai.GetTravelledOnLap();
        Assert.Equal(50f, ahead, 0.01f);
        // The limit is changed on the profile the handler already holds and takes effect at the
        // next gather. Using the measured gap makes the equality exact: at the limit the player is
        // unseen, 0.01 more and it is seen, even though 50 lies past the 40 window.
        profile.AvoidPlayerDistMax = ahead;
        Assert.False(IsSeen(handler, Player));
        profile.AvoidPlayerDistMax = ahead + 0.01f;
        Assert.True(IsSeen(handler, Player));
        // Without the flag, or without a profile, no kart is looked at.
        Assert.False(IsSeen(Handler(new AiDriverProfile { AvoidPlayer = false }), Player));
        Assert.False(IsSeen(Handler(), Player));
    }

    [Fact]
    public void TheDesiredPointMovesOntoAPathAtTheChosenLateralAndThePathIsKept()
    {
        PlaceAi(5f);
        var pad = Entity(ColliderType.Pad, 25f, lateral: 3f);
        var handler = Handler();
        // The desired point lies 10 ahead, at z = 15, within the path's span from 5 to 45. It
        // keeps its own height and z and only moves sideways, from x = 40 to 43.
        var desired = Ai.WorldPosition + Ai.WorldForward * 10f;
        var moved = handler.CalculateAvoidance(desired, 0f);
        var path = Assert.IsType<List<Vector3>>(handler.Path);
        Assert.Equal(11, path.Count);
        // From the kart's place on the centre line, shifted 3 to the right, to twice the pad's distance ahead.
        EntityRace.AssertNear(new Vector3(43f, 0f, 5f), path[0]);
        EntityRace.AssertNear(new Vector3(43f, 0f, 45f), path[^1], 0.05f);
        EntityRace.AssertNear(new Vector3(43f, desired.Y, desired.Z), moved, 0.05f);
        Assert.Same(pad, handler.ClosestEntity);

        // The choice has not changed, so the second call must keep the same list instead of
        // building an equal one.
        handler.CalculateAvoidance(desired, 0f);
        Assert.Same(path, handler.Path);
    }

    [Fact]
    public void WithNothingDecidedTheDesiredPointStandsAndAnEarlierPathStays()
    {
        var pad = Entity(ColliderType.Pad, 25f, lateral: 3f);
        var handler = Handler();
        var desired = Ai.WorldPosition + Ai.WorldForward * 10f;
        handler.CalculateAvoidance(desired, 0f);
        var path = handler.Path;
        Assert.NotNull(path);

        // Emptying the world leaves the handler nothing to decide on. The desired point then comes
        // back exactly as given, while Path and ClosestEntity keep their earlier values, so a
        // non-null Path does not mean that it is being followed.
        _race.World.TrackEntities.Entities.Clear();
        Assert.Equal(desired, handler.CalculateAvoidance(desired, 0f));
        Assert.Same(path, handler.Path);
        Assert.Same(pad, handler.ClosestEntity);
    }

    [Fact]
    public void TheClosestEntityIsNoneOnceItIsBehindTheKart()
    {
        var pad = Entity(ColliderType.Pad, 25f, lateral: 0f);
        var handler = Handler();
        handler.CalculateAvoidance(Ai.WorldPosition, 0f);
        Assert.Same(pad, handler.ClosestEntity);
        // Nothing is recalculated between this move and the check, so ClosestEntity must compare
        // the entity with the kart's present place when it is read.
        PlaceAi(30f);
        Assert.Null(handler.ClosestEntity);
    }

    [Fact]
    public void ThePathsLateralErrorIsDrawnFromTheWorldsRandomSource()
    {
        Entity(ColliderType.Pad, 25f, lateral: 0f);
        var handler = Handler(new AiDriverProfile { ObstacleAvoidanceError = 1f });
        // Random.Count rises with each draw. Exactly one is allowed for a new path, since an extra
        // draw would shift the numbers that later users of the world's source receive.
        var draws = _race.World.Random.Count;
        handler.CalculateAvoidance(Ai.WorldPosition, 0f);
        Assert.Equal(draws + 1, _race.World.Random.Count);
        // The centre line of the first straight is at x = 40, so the rest is the lateral error,
        // bounded here by ObstacleAvoidanceError = 1.
        var lateral = handler.Path![0].X - 40f;
        Assert.InRange(lateral, -1f, 1f);
        Assert.NotEqual(0f, lateral);
    }

    [Fact]
    public void AShortSegmentGivesItsEndPoint()
    {
        var a = new Vector3(1f, 2f, 3f);
        var b = a + new Vector3(0.005f, 0f, 0f);
        // The segment is only 0.005 long, so its end is returned even though the point lies beyond
        // the start.
        Assert.Equal(b, ClosestPointOnLine(a, b, new Vector3(-10f, 0f, 0f), out _));
        // The point's z of 4 on a segment of length 10 gives t = 0.4. Further down, z = 14 would
        // give 1.4 and is held to 1, the segment's end.
        Assert.Equal(new Vector3(0f, 0f, 4f), ClosestPointOnLine(Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(3f, 0f, 4f), out var t));
        Assert.Equal(0.4f, t, 1e-6f);
        Assert.Equal(new Vector3(0f, 0f, 10f), ClosestPointOnLine(Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(3f, 0f, 14f), out t));
        Assert.Equal(1f, t);
    }

    [Fact]
    public void ThePathPointSkipsSegmentsRunningBackwards()
    {
        var handler = Handler();
        var p = new Vector3(1f, 0f, 5f);
        // No path has been calculated yet, so the position comes back unchanged.
        Assert.Equal(p, handler.GetPathPoint(p, Vector3.UnitZ));

        // The nearer segment runs backwards, so the point lands on the farther one.
        handler.Path = [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(1.5f, 0f, 10f), new Vector3(1.5f, 0f, 0f)];
        Assert.Equal(new Vector3(0f, 0f, 5f), handler.GetPathPoint(p, Vector3.UnitZ));
        Assert.Equal(new Vector3(1.5f, 0f, 5f), handler.GetPathPoint(p, -Vector3.UnitZ));
        // Every segment backwards: the position itself.
        handler.Path = [new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 0f)];
        Assert.Equal(p, handler.GetPathPoint(p, Vector3.UnitZ));
    }

    [Fact]
    public void ASteadySceneReusesItsObstacles()
    {
        Entity(ColliderType.Barricade, 20f, lateral: 0.5f);
        Entity(ColliderType.Pad, 30f, lateral: -2f);
        var handler = Handler();
        handler.CalculateAvoidance(Ai.WorldPosition, 0f);
        // The copy keeps the expected obstacles fixed, whatever the second call does to the
        // handler's list.
        var first = handler.TrackObstacles.ToList();
        var path = handler.Path;
        handler.CalculateAvoidance(Ai.WorldPosition, 0f);
        Assert.Equal(first, handler.TrackObstacles);
        Assert.Same(path, handler.Path);
        // Updated must be down again after a calculation, ready for the next gather to mark what
        // it still sees.
        Assert.All(handler.TrackObstacles, o => Assert.False(o.Updated));
    }

    [Fact]
    public void ASteadySceneAllocatesNothing()
    {
        // The scene mixes an obstacle to avoid, a target, a payload and the player's kart, so the
        // different gathering routes all run. With width 3 the barricade covers -2.5 to 3.5, which
        // holds both kart edges and forces an avoidance.
        Entity(ColliderType.Barricade, 20f, lateral: 0.5f, width: 3f);
        Entity(ColliderType.Pad, 30f, lateral: -2f);
        Payload(ColliderType.Barricade, 25f);
        Place(0, 15f);
        var handler = Handler(new AiDriverProfile { AvoidPlayer = true });
        // The first calls may create obstacle records, the path and list capacity, so they run
        // before anything is measured.
        for (var i = 0; i < 3; i++)
        {
            handler.CalculateAvoidance(Ai.WorldPosition, 0f);
        }
        // Guards against an empty scene, which could pass the allocation check without doing the
        // work.
        Assert.Equal(4, handler.TrackObstacles.Count);
        var allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                handler.CalculateAvoidance(Ai.WorldPosition, 0f);
            }
        });
        Assert.Equal(0, allocated);
    }
}
