using Turbolt.Engine.Physics;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A <see cref="MeshCollider"/>'s mesh, as callers name it: physics sits below rendering and knows the mesh
/// only as a <see cref="ITriangleSource"/>, so the typed view lives up here.
/// </summary>
public static class MeshColliderMesh
{
    extension(MeshCollider collider)
    {
        /// <summary>The mesh whose triangles the collider uses; read again when the mesh changes.</summary>
        public Mesh? SharedMesh
        {
            get => collider.TriangleSource as Mesh;
            set => collider.TriangleSource = value;
        }
    }
}
