using System.Numerics;
using System.Runtime.InteropServices;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// An AI driver's eyes on the road ahead: each tick it gathers the track entities, weapon payloads and (for some
/// profiles) the player's kart in front, decides to drive onto, around or past each, and moves the desired point onto
/// a short path at the lateral chosen for the nearest decided one. Obstacle objects, lists and the path are re-used,
/// so a steady scene allocates nothing.
/// </summary>
public sealed class AiPersonaObstacleHandler
{
    public enum AvoidanceStrategy : byte
    {
        Clear = 0,

        /// <summary>Towards smaller laterals.</summary>
        GoLeft = 1,

        /// <summary>Towards larger laterals.</summary>
        GoRight = 2,
    }

    /// <summary>Segments below this squared length have no direction to project onto.</summary>
    private const float MinSegmentSquared = 0.00005f;

    public KartEntity? Kart;
    public TrackRunner? TrackRunner;
    public KartWorld? World;

    /// <summary>Ids of the nodes searched for track entities, ascending.</summary>
    public List<int> NodeIDs = [];

    /// <summary>This tick's obstacles, nearest first.</summary>
    public List<AiPersonaObstacle> TrackObstacles = [];

    /// <summary>Largest random lateral error of a path either way.</summary>
    public float PathError;

    private IEntityCollidable? previousEntity;
    public List<Vector3>? Path;
    public int ObstaclePathPointCount = 10;

    /// <summary>How far past the obstacle the path runs, as a multiple of its distance.</summary>
    public float OvershootScale = 2f;

    private AiDriverProfile? profile;
    private readonly List<AiPersonaObstacle> previousObstacles = [];

    // Obstacles that left the view and a dropped path, kept for the next ones.
    private readonly List<AiPersonaObstacle> _spareObstacles = [];
    private List<Vector3>? _sparePath;

    /// <summary>The entity of the current path while it is still active and ahead of the kart; else none.</summary>
    public IEntityCollidable? ClosestEntity
    {
        get
        {
            if (previousEntity is null || IsEntityInactive(previousEntity) || Kart is not { } kart)
            {
                return null;
            }
            return IsInFront(previousEntity.GetWorldPosition() - kart.WorldPosition, kart.WorldForward, Settings) ? previousEntity : null;
        }
    }

    public void Init(AiDriverProfile? profile, KartWorld world, KartEntity kart)
    {
        Kart = kart;
        TrackRunner = kart.GetTrackRunner();
        World = world;
        if (profile is not null)
        {
            this.profile = profile;
            PathError = profile.ObstacleAvoidanceError;
        }
        Reserve(world);
    }

    /// <summary>The desired position moved onto the avoidance path; unchanged when nothing has a strategy.</summary>
    public Vector3 CalculateAvoidance(Vector3 desiredPosition, float deltaTime)
    {
        var kart = Kart ?? throw new InvalidOperationException("AiPersonaObstacleHandler used before Init");
        GatherEntities();
        AiPersonaObstacle? reference = null;
        foreach (var obstacle in TrackObstacles)
        {
            if (obstacle.HasStrategy)
            {
                reference = obstacle;
                break;
            }
        }
        if (reference is null)
        {
            return desiredPosition;
        }
        if (previousEntity is not null && IsEntityInactive(previousEntity))
        {
            SetPreviousEntity(null);
        }
        if (reference.Entity != previousEntity || reference.Updated)
        {
            DropPath();
        }
        if (Path is null)
        {
            SetPreviousEntity(reference.Entity);
            CreatePath(reference);
        }
        return GetPathPoint(desiredPosition, kart.WorldForward);
    }

    public void GatherEntities()
    {
        previousObstacles.Clear();
        previousObstacles.AddRange(TrackObstacles);
        TrackObstacles.Clear();
        GatherTrackEntities(previousObstacles);
        GatherWeaponEntities(previousObstacles);
        if (profile is { AvoidPlayer: true })
        {
            GatherOtherKarts(previousObstacles);
        }
        // What was not seen again is spare now.
        _spareObstacles.AddRange(previousObstacles);
        previousObstacles.Clear();
        TrackObstacles.Sort(NearestFirst);
        AssessObstacles();
    }

    public void GatherTrackEntities(List<AiPersonaObstacle> previous)
    {
        var kart = Kart!;
        var runner = TrackRunner!;
        var settings = Settings;
        NodeIDs.Clear();
        var node = runner.GetCurrentNode();
        for (var i = 0; i < settings.findObstaclesNNodesAhead && node is not null; i++)
        {
            NodeIDs.Add(node.Id);
            node = node.GetNextNode();
        }
        NodeIDs.Sort();

        var window = LookAheadWindow(kart, settings);
        var travelled = runner.GetTravelledOnLap();
        // A handful of ids: a scan of them beats a bisection.
        ReadOnlySpan<int> nodesAhead = CollectionsMarshal.AsSpan(NodeIDs);
        foreach (var entity in World!.TrackEntities.Entities)
        {
            if (!entity.IsActive || entity.IsDestroyed)
            {
                continue;
            }
            // An entity off the spline cannot be placed along the track; it is passed over.
            if (entity.GetSplinePoint() is not { } point)
            {
                continue;
            }
            // The tests are pure, so their order changes no outcome: the cheapest first, the window along the track,
            // which passes over most of a track's entities.
            var s = entity.GetPositionAlongSplinePoint() + point.DistanceAlongSpline - travelled;
            if (!(s >= 0f && s < window) || !nodesAhead.Contains(point.Id))
            {
                continue;
            }
            var diff = entity.WorldPosition - kart.WorldPosition;
            if (!IsInFront(diff, kart.WorldForward, settings))
            {
                continue;
            }
            var obstacle = Take(previous, entity, out var isNew);
            if (isNew)
            {
                obstacle.Opinion = TrackEntityOpinion(entity);
            }
            obstacle.WorldDistance = diff.LengthSquared();
            obstacle.SplineDistance = s;
        }
    }

    public void GatherWeaponEntities(List<AiPersonaObstacle> previous)
    {
        var kart = Kart!;
        var settings = Settings;
        var window = LookAheadWindow(kart, settings);
        var travelled = TrackRunner!.GetTravelledOnLap();
        var forward = Vectors.SafeNormalize(kart.WorldForward);
        foreach (var payload in World!.Weapons.Entities)
        {
            // A payload whose runner lost its node has no place along the track to compare.
            if (payload.GetSplinePoint() is not { } point)
            {
                continue;
            }
            var s = payload.GetPositionAlongSpline() + point.DistanceAlongSpline - travelled;
            var diff = payload.GetTrackPosition() - kart.WorldPosition;
            if (!(s >= 0f && s < window) || !IsInFront(diff, forward, settings))
            {
                continue;
            }
            var obstacle = Take(previous, payload, out var isNew);
            if (isNew)
            {
                obstacle.Opinion = ShouldAvoidWeapon(payload) ? AiPersonaObstacle.RiskAssesment.Avoid : AiPersonaObstacle.RiskAssesment.Ignore;
            }
            obstacle.WorldDistance = diff.Length();
            obstacle.SplineDistance = s;
        }
    }

    public void GatherOtherKarts(List<AiPersonaObstacle> previous)
    {
        var kart = Kart!;
        var own = TrackRunner!.GetTravelledOnLap();
        var min = profile?.AvoidPlayerDistMin ?? -5f;
        var max = profile?.AvoidPlayerDistMax ?? 50f;
        foreach (var other in World!.Karts.Karts)
        {
            if (other == kart || !other.IsPlayerControlled())
            {
                continue;
            }
            var d = other.GetTravelledOnLap() - own;
            if (!(min < d && d < max))
            {
                continue;
            }
            var obstacle = Take(previous, other, out var isNew);
            if (isNew)
            {
                obstacle.Opinion = AiPersonaObstacle.RiskAssesment.Avoid;
            }
            obstacle.WorldDistance = (other.WorldPosition - kart.WorldPosition).Length();
            obstacle.SplineDistance = d;
        }
    }

    /// <summary>Drive onto jumps and pads, and onto a weapon box while the hands are empty.</summary>
    public bool ShouldTargetEntity(IEntityCollidable? entity)
    {
        if (entity is not TrackEntity track)
        {
            return false;
        }
        return track.GetColliderType(Kart ?? entity) switch
        {
            ColliderType.Jump or ColliderType.Pad => true,
            ColliderType.WeaponBox => Kart?.Weapons?.GetCurrentWeapon() is null,
            _ => false,
        };
    }

    /// <summary>Every track entity but a jump, a pad or a weapon box is driven around.</summary>
    public static bool ShouldAvoidObstacle(IEntityCollidable? entity) =>
        entity is not TrackEntity track
        || track.GetColliderType(track) is not (ColliderType.Jump or ColliderType.Pad or ColliderType.WeaponBox);

    /// <summary>Projectiles, shocks and traps are not worth a swerve; every other payload is.</summary>
    public static bool ShouldAvoidWeapon(IEntityCollidable? entity) =>
        entity is not WeaponEntity payload
        || payload.GetColliderType(payload) is not (ColliderType.Projectile or ColliderType.ElectricShock or ColliderType.Trap);

    /// <summary>An inactive or destroyed track entity; payloads and karts never count as inactive.</summary>
    public static bool IsEntityInactive(IEntityCollidable? entity) =>
        entity is TrackEntity track && (!track.IsActive || track.IsDestroyed);

    /// <summary>Targets get their own lateral; each Avoid a lateral that also clears the Avoids after it.</summary>
    public void AssessObstacles()
    {
        var lateral = TrackRunner!.GetLateralPosition();
        for (var i = 0; i < TrackObstacles.Count; i++)
        {
            var obstacle = TrackObstacles[i];
            if (obstacle.Opinion == AiPersonaObstacle.RiskAssesment.Target)
            {
                obstacle.SetStrategyLateral(obstacle.LateralSplinePosition);
            }
            else if (obstacle.Opinion == AiPersonaObstacle.RiskAssesment.Avoid)
            {
                var s = CheckFollowingAvoids(float.MaxValue, lateral, i);
                if (s < float.MaxValue)
                {
                    obstacle.SetStrategyLateral(s);
                }
            }
        }
    }

    /// <summary>
    /// Walks the Avoid obstacles from <paramref name="startingIndex"/> on, moving the kart past each one it would
    /// still hit from where the previous move left it; the float maximum when none is in the way.
    /// </summary>
    public float CheckFollowingAvoids(float currentStrategy, float initialCheckLateral, int startingIndex)
    {
        var kartWidth = Settings.avoidKartWidth;
        var check = initialCheckLateral;
        for (var i = startingIndex; i < TrackObstacles.Count; i++)
        {
            var obstacle = TrackObstacles[i];
            if (obstacle.Opinion != AiPersonaObstacle.RiskAssesment.Avoid)
            {
                continue;
            }
            var c = obstacle.LateralSplinePosition;
            var w = obstacle.Width;
            switch (CalculateAvoidanceStrategy(c, w, check, kartWidth))
            {
                case AvoidanceStrategy.GoLeft:
                    currentStrategy = c - w - kartWidth;
                    check = currentStrategy;
                    break;
                case AvoidanceStrategy.GoRight:
                    currentStrategy = c + w + kartWidth;
                    check = currentStrategy;
                    break;
            }
        }
        return currentStrategy;
    }

    /// <summary>
    /// The way round an obstacle for a kart centred at <paramref name="myCenter"/>: it is in the way when either edge
    /// of the kart lies inside the obstacle's span (edges included); the kart passes on the side away from the centre
    /// line's right. A kart wider than the obstacle on both sides counts as clear.
    /// </summary>
    public static AvoidanceStrategy CalculateAvoidanceStrategy(float obstacleCenter, float obstacleWidth, float myCenter, float avoidKartWidth)
    {
        var k = avoidKartWidth;
        var low = obstacleCenter - obstacleWidth;
        var high = obstacleCenter + obstacleWidth;
        var left = myCenter - k;
        var right = myCenter + k;
        var inTheWay = (left >= low && left <= high) || (right >= low && right <= high);
        if (!inTheWay)
        {
            return AvoidanceStrategy.Clear;
        }
        return obstacleCenter >= 0f ? AvoidanceStrategy.GoLeft : AvoidanceStrategy.GoRight;
    }

    /// <summary>
    /// A path along the spline from the kart at the reference's lateral (plus the profile's random error), running to
    /// <see cref="OvershootScale"/> times the reference's distance in <see cref="ObstaclePathPointCount"/> segments.
    /// </summary>
    public void CreatePath(AiPersonaObstacle referenceObstacle)
    {
        var path = _sparePath ?? new List<Vector3>(ObstaclePathPointCount + 1);
        _sparePath = null;
        path.Clear();
        Path = path;
        var curve = TrackRunner!.GetCurrentCurve();
        var lateral = referenceObstacle.StrategyLateral + World!.Random.Range(-PathError, PathError);
        var right = referenceObstacle.SplinePoint?.Right ?? TrackRunner.GetRight();
        var offset = right * lateral;
        if (curve is null)
        {
            return;
        }
        var step = referenceObstacle.SplineDistance * OvershootScale / ObstaclePathPointCount;
        var lookAhead = 0f;
        for (var i = 0; i <= ObstaclePathPointCount; i++)
        {
            path.Add(curve.GetWorldPositionWithLookahead(lookAhead, null, 0f) + offset);
            lookAhead += step;
        }
    }

    /// <summary>
    /// The nearest point to <paramref name="currentPosition"/> on the path's segments that run along
    /// <paramref name="currentDirection"/>; the earliest segment wins a tie. The position itself without such a segment.
    /// </summary>
    public Vector3 GetPathPoint(Vector3 currentPosition, Vector3 currentDirection)
    {
        if (Path is not { } path)
        {
            return currentPosition;
        }
        var best = float.MaxValue;
        var result = currentPosition;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            if (Vector3.Dot(b - a, currentDirection) < 0f)
            {
                continue;
            }
            var q = ClosestPointOnLine(a, b, currentPosition, out _);
            var d = (q - currentPosition).LengthSquared();
            if (d < best)
            {
                best = d;
                result = q;
            }
        }
        return result;
    }

    /// <summary>
    /// The point of segment AB nearest to P, with its parameter along AB. A segment too short to have a direction gives
    /// B, with the parameter 1.
    /// </summary>
    public static Vector3 ClosestPointOnLine(Vector3 A, Vector3 B, Vector3 P, out float t)
    {
        var ab = B - A;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < MinSegmentSquared)
        {
            t = 1f;
            return B;
        }
        t = Math.Clamp(Vector3.Dot(P - A, ab) / lengthSquared, 0f, 1f);
        return A + ab * t;
    }

    private AiSettings Settings => World?.Context.AiSettings ?? DefaultSettings.Value;

    // The settings record's own defaults, for a race run without a configuration.
    private static readonly Lazy<AiSettings> DefaultSettings = new(() => new AiSettings());

    private static float LookAheadWindow(KartEntity kart, AiSettings settings) =>
        kart.GetNormalizedSpeed() * settings.avoidLookAhead + settings.avoidLookAheadBase;

    private static bool IsInFront(Vector3 diff, Vector3 forward, AiSettings settings) =>
        Vector3.Dot(Vectors.SafeNormalize(diff), forward) > settings.kartBlindSpot;

    private AiPersonaObstacle.RiskAssesment TrackEntityOpinion(IEntityCollidable entity)
    {
        if (ShouldTargetEntity(entity))
        {
            return AiPersonaObstacle.RiskAssesment.Target;
        }
        return ShouldAvoidObstacle(entity) ? AiPersonaObstacle.RiskAssesment.Avoid : AiPersonaObstacle.RiskAssesment.Ignore;
    }

    /// <summary>
    /// The previous tick's object for the entity, its opinion and strategy kept; else a fresh one
    /// (<paramref name="isNew"/>), whose opinion the caller decides once.
    /// </summary>
    private AiPersonaObstacle Take(List<AiPersonaObstacle> previous, IEntityCollidable entity, out bool isNew)
    {
        AiPersonaObstacle obstacle;
        var index = IndexOfEntity(previous, entity);
        if (index >= 0)
        {
            obstacle = previous[index];
            previous.RemoveAt(index);
            obstacle.Updated = false;
            isNew = false;
        }
        else
        {
            if (_spareObstacles.Count > 0)
            {
                obstacle = _spareObstacles[^1];
                _spareObstacles.RemoveAt(_spareObstacles.Count - 1);
            }
            else
            {
                obstacle = new AiPersonaObstacle();
            }
            obstacle.Reset(entity, AiPersonaObstacle.RiskAssesment.Ignore);
            isNew = true;
        }
        TrackObstacles.Add(obstacle);
        return obstacle;
    }

    private static int IndexOfEntity(List<AiPersonaObstacle> obstacles, IEntityCollidable entity)
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (ReferenceEquals(obstacles[i].Entity, entity))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Obstacle objects and room for as many as the driver can see at once (every entity the track places, the
    /// payloads the world reserves and every kart), the node ids and a path, made with the driver so that a race's
    /// ticks allocate nothing for them.
    /// </summary>
    private void Reserve(KartWorld world)
    {
        var karts = world.Setup.Competitors.Count;
        var bound = (world.Setup.Track?.trackEntityList?.entities?.Length ?? 0) + karts * WorldWeapons.ReservedPayloadsPerKart + karts;
        TrackObstacles.EnsureCapacity(bound);
        previousObstacles.EnsureCapacity(bound);
        _spareObstacles.EnsureCapacity(bound);
        for (var i = TrackObstacles.Count + _spareObstacles.Count; i < bound; i++)
        {
            _spareObstacles.Add(new AiPersonaObstacle());
        }
        NodeIDs.EnsureCapacity(Settings.findObstaclesNNodesAhead);
        _sparePath ??= new List<Vector3>(ObstaclePathPointCount + 1);
    }

    /// <summary>A payload counts the drivers that keep it, so that the world's pool leaves it alone meanwhile.</summary>
    private void SetPreviousEntity(IEntityCollidable? entity)
    {
        if (previousEntity is WeaponEntity released)
        {
            released.PathHolders--;
        }
        previousEntity = entity;
        if (entity is WeaponEntity kept)
        {
            kept.PathHolders++;
        }
    }

    private void DropPath()
    {
        if (Path is not null)
        {
            _sparePath = Path;
            Path = null;
        }
    }

    /// <summary>By track distance, ties by straight-line distance; one delegate for every sort.</summary>
    private static readonly Comparison<AiPersonaObstacle> NearestFirst = static (a, b) =>
    {
        var bySpline = a.SplineDistance.CompareTo(b.SplineDistance);
        return bySpline != 0 ? bySpline : a.WorldDistance.CompareTo(b.WorldDistance);
    };
}
