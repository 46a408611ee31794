/*
 * Forwards static calls to the world of the running engine, so callers need no PhysicsWorld of
 * their own. The world is looked up on each call, which throws InvalidOperationException when no
 * engine is running. Queries choose layers by their mask alone; the layer-pair settings at the end
 * affect contacts, not queries.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Physics;

/// <summary>The queries of the current engine's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits are set, so the mask test passes for every layer, 31 included.
    /// </summary>
    public const int AllLayers = -1;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers) => PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsWorld.Current.Raycast(ray, out hit, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsWorld.Current.RaycastAll(origin, direction, maxDistance, layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsWorld.Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// Builds a new list and array on each call; the overload that fills a caller's list avoids
    /// both.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        PhysicsWorld.Current.OverlapSphere(center, radius, layerMask);

    /// <summary>The colliders touching the sphere, into <paramref name="results"/> (cleared first).</summary>
    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers) =>
        PhysicsWorld.Current.OverlapSphere(center, radius, results, layerMask);

    public static Collider2D? OverlapPoint2D(Vector2 point, int layerMask = AllLayers) =>
        PhysicsWorld.Current.OverlapPoint2D(point, layerMask);

    /// <summary>
    /// A 3D pair already touching when its layers become ignored drops out at the next step, which
    /// reports its exit.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.Current.Layers.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        PhysicsWorld.Current.Layers.GetIgnoreLayerCollision(layer1, layer2);
}
