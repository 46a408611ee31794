using System.Numerics;

namespace Turbolt.Engine.Physics;

/// <summary>
/// Triangles a <see cref="MeshCollider"/> reads from geometry it does not own (a rendering mesh): local
/// vertices, index triples and a version bumped on every change, so the collider rereads only when it moved on.
/// </summary>
public interface ITriangleSource
{
    int Version { get; }

    Vector3[] Vertices { get; }

    int[] Triangles { get; }
}
