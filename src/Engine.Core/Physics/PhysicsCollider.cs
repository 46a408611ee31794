using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Physics;

/// <summary>
/// Base of the 3D collider shapes. A live collider belongs to its engine's <see cref="PhysicsWorld"/>; its
/// world shape is refreshed at each physics step and by queries when its transform or size changed.
/// </summary>
public abstract class PhysicsCollider : Collider
{
    private Matrix4x4 _lastMatrix;
    private int _version;
    private int _appliedVersion = -1;

    internal int Id { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal Bounds3 WorldBounds { get; private set; }

    /// <summary>True when the last refresh found a new pose or shape.</summary>
    internal bool Moved { get; private set; }

    internal Vector3 LastCenter { get; set; }

    internal Vector3 Velocity { get; set; }

    /// <summary>The world bounds on the broad phase's sweep axis, as of the last step.</summary>
    internal float SweepMin { get; set; }

    internal float SweepMax { get; set; }

    /// <summary>
    /// A static collider never moves; contacts between two static colliders are not reported, so scenery that
    /// touches scenery costs nothing.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>The collider's world bounds as of its last refresh.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            var b = WorldBounds;
            var result = new Bounds();
            result.SetMinMax(b.Min, b.Max);
            return result;
        }
    }

    internal abstract ShapeKind Kind { get; }

    /// <summary>The centre the relative velocity is measured at.</summary>
    internal abstract Vector3 WorldCenter { get; }

    internal override void EnterLive()
    {
        base.EnterLive();
        if (EngineLoop.Current is { } engine)
        {
            PhysicsWorld.For(engine).Register(this);
        }
    }

    internal override void LeaveLive()
    {
        base.LeaveLive();
        World?.Unregister(this);
    }

    /// <summary>Shape setters call this so the next refresh rebuilds the world shape.</summary>
    protected void MarkShapeChanged() => _version++;

    internal void Refresh()
    {
        var matrix = Transform.LocalToWorldMatrix;
        if (_appliedVersion == _version && matrix == _lastMatrix)
        {
            Moved = false;
            return;
        }
        _lastMatrix = matrix;
        _appliedVersion = _version;
        WorldBounds = RebuildWorldShape(Transform);
        Moved = true;
    }

    internal void ClearMoved() => Moved = false;

    /// <summary>Recomputes the world-space shape from the transform; returns its bounds.</summary>
    internal abstract Bounds3 RebuildWorldShape(Transform transform);

    /// <summary>The nearest point of the shape; a point inside a solid shape is its own nearest point.</summary>
    internal abstract Vector3 ClosestPointWorld(Vector3 point);

    /// <summary>Distance from the surface, negative inside a solid shape.</summary>
    internal abstract float SignedDistance(Vector3 point);

    internal abstract bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>The nearest point of the collider to a world point.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ClosestPointWorld(point);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        Refresh();
        var direction = Vectors.SafeNormalize(ray.Direction);
        if (direction != Vector3.Zero && WorldBounds.IntersectsRay(ray.Origin, direction, maxDistance)
            && RaycastWorld(ray.Origin, direction, maxDistance, out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(ray.Origin + direction * distance, normal, distance, this);
            return true;
        }
        hit = default;
        return false;
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
