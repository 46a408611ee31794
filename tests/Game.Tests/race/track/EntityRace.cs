using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.race.kart;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.track;

/// <summary>
/// A race on the fixture oval with standing karts, for track entity tests. Node 0 starts a 50 m straight at
/// x = 40 heading +z, so an entity there at distance d and lateral l stands at (40 + l, 0, d). Records the engine log.
/// </summary>
internal sealed class EntityRace : IDisposable
{
    private readonly RaceHarness _harness = new();

    public EntityRace(int karts = 1, bool midRace = true)
    {
        var setup = RaceHarness.Setup(Enumerable.Repeat(0f, karts).ToArray());
        World = midRace ? KartFixtures.MidRace(_harness, setup) : _harness.World(setup);
        EngineLog.MessageReceived += OnEngineLog;
    }

    public KartWorld World { get; }

    public List<string> EngineErrors { get; } = [];

    public KartEntity Kart => World.Karts.Karts[0];

    /// <summary>A placement at <paramref name="distance"/> after node 0, always active unless the test says otherwise.</summary>
    public static TrackEntityTemplate Placement(ObstacleTemplate? obstacle, float distance = 10f, float lateral = 0f) =>
        new() { obstacle = obstacle, splinePos = distance, splineLat = lateral };

    public static ObstacleTemplate Obstacle(CollisionProfile? profile, params ObstacleState[] states) =>
        new() { id = "gate", collisionProfile = profile, altStates = states };

    public static CollisionProfile Profile(ColliderType type, params CollidePair[] pairs) =>
        new() { colliderType = type, collisionReactions = pairs };

    /// <summary>A pair answering a kart.</summary>
    public static CollidePair KartPair(CollideReaction? reaction = null) =>
        new() { CollideWith = ColliderType.Kart, Reaction = reaction };

    public TrackEntity Add(TrackEntityTemplate placement, int node = 0)
    {
        var entity = TrackEntityFactory.CreateEntity(placement, World.Spline.FindPoint(node)!, World);
        World.TrackEntities.Add(entity);
        return entity;
    }

    public TrackEntity Add(ObstacleTemplate? obstacle) => Add(Placement(obstacle));

    /// <summary>Puts the kart at a distance on node 0, where it was before its last move, its lateral and height.</summary>
    public void PlaceKart(float distance, float lastDistance, float lateral = 0f, float height = 0f, int index = 0)
    {
        var kart = World.Karts.Karts[index];
        var runner = kart.GetTrackRunner();
        runner.SetStartPosition(World.Spline.GetFirstPoint()!, 0f, lateral);
        runner.MoveAlongSpline(distance);
        runner.lastTravelledOnNode = lastDistance;
        kart.Jumping.verticalHeight = height;
    }

    /// <summary>Ticks the world's entities alone, race time standing still.</summary>
    public void TickEntities(float deltaTime = 0.1f) => World.TrackEntities.Tick(deltaTime);

    /// <summary>Counts the contacts a kart is told it handled.</summary>
    public static List<ColliderType> Contacts(KartEntity kart)
    {
        var contacts = new List<ColliderType>();
        kart.OnCollisionWith += contacts.Add;
        return contacts;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private void OnEngineLog(string text, string stack, LogType type)
    {
        if (type == LogType.Error)
        {
            EngineErrors.Add(text);
        }
    }

    public void Dispose()
    {
        EngineLog.MessageReceived -= OnEngineLog;
        _harness.Dispose();
    }
}
