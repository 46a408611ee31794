using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Joins runs of small meshes that follow each other in the draw order with one material and nothing of their own
/// (no property block, no bones) into one mesh in world space, drawn once: props repeated along a track (frames,
/// discs, cones) cost one draw instead of one each. The order of the draws is kept, so the picture is the same.
/// The joined meshes are pooled and refilled, so a steady scene allocates nothing.
/// </summary>
internal sealed class DynamicBatcher
{
    /// <summary>Meshes with more vertices than this are drawn on their own (transforming them costs more than a draw).</summary>
    internal const int MaxMeshVertices = 1024;
    private const int MaxBatchVertices = 4096;
    private const int MaxBatchIndices = MaxBatchVertices * 6;
    // Runs a camera's draws may join; past this the rest draw on their own. The meshes are made at full size on
    // first use, so no frame after that allocates.
    private const int PoolSize = 16;

    private readonly List<Mesh> _pool = new();
    private int _used;
    private readonly Vector3[] _positions = new Vector3[MaxBatchVertices];
    private readonly Vector3[] _normals = new Vector3[MaxBatchVertices];
    private readonly Vector2[] _uvs = new Vector2[MaxBatchVertices];
    private readonly Color32[] _colors = new Color32[MaxBatchVertices];
    private readonly int[] _indices = new int[MaxBatchIndices];

    /// <summary>Hands the pooled meshes out again from the first; call once per camera's draws.</summary>
    public void Reset() => _used = 0;

    /// <summary>Whether another run can be joined in this camera's draws.</summary>
    public bool HasRoom => _used < PoolSize;

    /// <summary>Whether <paramref name="item"/> may be joined with others at all.</summary>
    public static bool Joinable(in DrawItem item)
    {
        var mesh = item.Mesh;
        if (item.Block is not null || item.Bones is not null || !mesh.IsReadable || mesh.VertexCount > MaxMeshVertices
            || mesh.VertexData.Length != mesh.VertexCount || mesh.TangentData.Length != 0 || mesh.UvData(1).Length != 0)
        {
            return false;
        }
        // Only what the joined mesh carries: positions, normals, one uv channel and colours, each whole or absent.
        var n = mesh.VertexCount;
        return (mesh.NormalData.Length == 0 || mesh.NormalData.Length == n) && (mesh.UvData(0).Length == 0 || mesh.UvData(0).Length == n)
            && (mesh.ColorData.Length == 0 || mesh.ColorData.Length == n) && mesh.GetUVDimension(0) == 2;
    }

    /// <summary>Whether <paramref name="next"/> draws alike with <paramref name="first"/>, so the two may share a mesh.</summary>
    public static bool Alike(in DrawItem first, in DrawItem next) =>
        ReferenceEquals(first.Material, next.Material) && Joinable(next)
        && (first.Mesh.NormalData.Length == 0) == (next.Mesh.NormalData.Length == 0)
        && (first.Mesh.UvData(0).Length == 0) == (next.Mesh.UvData(0).Length == 0)
        && (first.Mesh.ColorData.Length == 0) == (next.Mesh.ColorData.Length == 0)
        // Mirrored and unmirrored copies keep their own winding, so they are not mixed.
        && (first.Model.GetDeterminant() < 0f) == (next.Model.GetDeterminant() < 0f);

    /// <summary>Vertices a run may hold.</summary>
    public static int Capacity => MaxBatchVertices;

    /// <summary>Indices a run may hold.</summary>
    public static int IndexCapacity => MaxBatchIndices;

    /// <summary>The items <paramref name="order"/>[<paramref name="start"/>..] in one world-space mesh.</summary>
    public Mesh Join(List<DrawItem> items, List<int> order, int start, int count)
    {
        var vertices = 0;
        var indices = 0;
        var first = items[order[start]].Mesh;
        var hasNormals = first.NormalData.Length > 0;
        var hasUvs = first.UvData(0).Length > 0;
        var hasColors = first.ColorData.Length > 0;
        for (var k = 0; k < count; k++)
        {
            ref readonly var item = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items)[order[start + k]];
            var mesh = item.Mesh;
            var model = item.Model;
            var source = mesh.VertexData;
            if (model.IsIdentity)
            {
                // Already in world space (particles, trails): copied as they are.
                source.CopyTo(_positions.AsSpan(vertices));
                if (hasNormals)
                {
                    mesh.NormalData.CopyTo(_normals.AsSpan(vertices));
                }
            }
            else
            {
                var positions = _positions.AsSpan(vertices, source.Length);
                for (var v = 0; v < positions.Length; v++)
                {
                    positions[v] = Vector3.Transform(source[v], model);
                }
                if (hasNormals)
                {
                    Matrix4x4.Invert(model, out var inverse);
                    // Normals go through the inverse-transpose, as the back end's normal matrix takes them.
                    var normalMatrix = Matrix4x4.Transpose(inverse);
                    var normals = mesh.NormalData;
                    var normalsOut = _normals.AsSpan(vertices, normals.Length);
                    for (var v = 0; v < normalsOut.Length; v++)
                    {
                        normalsOut[v] = Vector3.TransformNormal(normals[v], normalMatrix);
                    }
                }
            }
            if (hasUvs)
            {
                var uvs = mesh.UvData(0);
                for (var v = 0; v < uvs.Length; v++)
                {
                    _uvs[vertices + v] = new Vector2(uvs[v].X, uvs[v].Y);
                }
            }
            if (hasColors)
            {
                mesh.ColorData.CopyTo(_colors.AsSpan(vertices));
            }
            var triangles = mesh.SubMeshData(item.SubMesh);
            for (var t = 0; t < triangles.Length; t++)
            {
                _indices[indices + t] = triangles[t] + vertices;
            }
            vertices += source.Length;
            indices += triangles.Length;
        }
        if (_pool.Count == 0)
        {
            for (var i = 0; i < PoolSize; i++)
            {
                var mesh = new Mesh { Name = "Dynamic Batch " + i };
                mesh.ReserveDynamic(MaxBatchVertices, MaxBatchIndices, withNormals: true);
                _pool.Add(mesh);
            }
        }
        var joined = _pool[_used++];
        joined.SetDynamic(_positions.AsSpan(0, vertices), hasUvs ? _uvs.AsSpan(0, vertices) : default,
            hasColors ? _colors.AsSpan(0, vertices) : default, _indices.AsSpan(0, indices), hasNormals ? _normals.AsSpan(0, vertices) : default);
        return joined;
    }
}
