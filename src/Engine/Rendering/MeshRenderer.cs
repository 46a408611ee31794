/*
 * Queues one draw item per sub-mesh of the filter's mesh, all sharing one model matrix and one
 * bounds centre. The mesh is read through the filter on each access, so a mesh swapped there is
 * used from the next collection on.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh, sub-mesh i with material i (the last for the rest).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>
    /// A found filter is kept; while there is none, each read searches again.
    /// </summary>
    private Mesh? CurrentMesh => (_filter ??= GetComponent<MeshFilter>())?.SharedMesh;

    public override Bounds Bounds => CurrentMesh is { } m ? TransformBounds(m.Bounds, Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, default);

    internal override void CollectDraws(Camera camera, List<DrawItem> items)
    {
        var mesh = CurrentMesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            return;
        }
        var model = Transform.LocalToWorldMatrix;
        var center = Bounds.Center;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            AddItem(items, camera, mesh, s, model, MaterialAt(s), center);
        }
    }
}
