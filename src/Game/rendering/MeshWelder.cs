/*
 * Welds a mesh in place in three steps that must run in order, each leaving its result in the
 * fields for the next. The first gathers the mesh's arrays into one record per vertex and flags
 * the attributes present. The second keeps the first vertex of each matching group and maps old
 * indices to kept ones. The third remaps the triangles through that map and writes the mesh back.
 * The flags decide both what is compared and what is written.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Merges the vertices of a mesh that match within tolerances on every attribute the mesh carries, rewriting its
/// triangles to the kept vertices. Quadratic in the vertex count: meant for small meshes, at build time.
/// </summary>
public sealed class MeshWelder
{
    public Vertex[] vertices = [];
    public List<Vertex> newVerts = new();
    /// <summary>
    /// For each old vertex index, the index in newVerts of the vertex that stands for it.
    /// </summary>
    public int[] map = [];
    public EVertexAttribute m_Attributes;
    public Mesh m_Mesh;

    /// <summary>Largest squared distance between coordinates.</summary>
    public float MaxUVDelta = 0.0001f;

    /// <summary>Largest squared distance between positions (compared with the squared distance as it stands).</summary>
    public float MaxPositionDelta = 0.001f;

    /// <summary>Largest angle between normals or tangents, in degrees.</summary>
    public float MaxAngleDelta = 0.01f;

    /// <summary>
    /// Largest difference per channel, inclusive: one step of an 8-bit colour.
    /// </summary>
    public float MaxColorDelta = 1f / 255f;

    /// <summary>
    /// Largest absolute difference per weight, inclusive.
    /// </summary>
    public float MaxBWeightDelta = 0.01f;

    public MeshWelder(Mesh mesh)
    {
        m_Mesh = mesh ?? throw new ArgumentNullException(nameof(mesh));
    }

    public bool HasAttr(EVertexAttribute attribute) => (m_Attributes & attribute) != 0;

    public void Weld()
    {
        CreateVertexList();
        RemoveDuplicates();
        AssignNewVertexArrays();
    }

    private void CreateVertexList()
    {
        var positions = m_Mesh.Vertices;
        var normals = m_Mesh.Normals;
        var tangents = m_Mesh.Tangents;
        var colours = m_Mesh.Colors;
        var uvs = new Vector2[4][];
        var uvList = new List<Vector2>();
        for (var c = 0; c < 4; c++)
        {
            // One list serves all four channels, so each result is copied out before the next
            // read.
            m_Mesh.GetUVs(c, uvList);
            uvs[c] = uvList.ToArray();
        }
        var weights = m_Mesh.BoneWeights;
        // Assigning rather than adding drops the flags of an earlier weld; positions are always
        // taken as present.
        m_Attributes = EVertexAttribute.Position;
        Flag(normals.Length, EVertexAttribute.Normal);
        Flag(tangents.Length, EVertexAttribute.Tangent);
        Flag(colours.Length, EVertexAttribute.Color);
        Flag(uvs[0].Length, EVertexAttribute.UV1);
        Flag(uvs[1].Length, EVertexAttribute.UV2);
        Flag(uvs[2].Length, EVertexAttribute.UV3);
        Flag(uvs[3].Length, EVertexAttribute.UV4);
        Flag(weights.Length, EVertexAttribute.BoneWeight);
        vertices = new Vertex[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var v = new Vertex(positions[i]);
            if (HasAttr(EVertexAttribute.Normal)) v.normal = At(normals, i);
            if (HasAttr(EVertexAttribute.Tangent)) v.tangent = At(tangents, i);
            if (HasAttr(EVertexAttribute.Color)) v.color = At(colours, i);
            if (HasAttr(EVertexAttribute.UV1)) v.uv1 = At(uvs[0], i);
            if (HasAttr(EVertexAttribute.UV2)) v.uv2 = At(uvs[1], i);
            if (HasAttr(EVertexAttribute.UV3)) v.uv3 = At(uvs[2], i);
            if (HasAttr(EVertexAttribute.UV4)) v.uv4 = At(uvs[3], i);
            if (HasAttr(EVertexAttribute.BoneWeight)) v.bWeight = At(weights, i);
            vertices[i] = v;
        }
    }

    private void Flag(int length, EVertexAttribute attribute)
    {
        // An empty array means the mesh lacks the attribute, which is then neither compared nor
        // written back.
        if (length > 0)
        {
            m_Attributes |= attribute;
        }
    }

    // Attribute arrays shorter than the positions read as defaults rather than faulting.
    private static T At<T>(T[] values, int i) where T : struct => i < values.Length ? values[i] : default;

    /// <summary>
    /// Compares each vertex with the kept ones only, so matches do not chain. At x = 0, 0.03 and
    /// 0.06 with the default tolerance, the second merges into the first (0.0009 ≤ 0.001), but the
    /// third is 0.0036 from the first and is kept, giving the map 0, 0, 1. Kept vertices are not
    /// averaged, so the vertex order affects the result.
    /// </summary>
    private void RemoveDuplicates()
    {
        map = new int[vertices.Length];
        newVerts = new List<Vertex>(vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            var found = -1;
            for (var n = 0; n < newVerts.Count; n++)
            {
                if (Compare(vertices[i], newVerts[n]))
                {
                    found = n;
                    break;
                }
            }
            if (found < 0)
            {
                // The count before adding is the index the new vertex will get.
                found = newVerts.Count;
                newVerts.Add(vertices[i]);
            }
            map[i] = found;
        }
    }

    private void AssignNewVertexArrays()
    {
        // The triangles must be read and remapped before the mesh is cleared below.
        var subMeshes = new int[m_Mesh.SubMeshCount][];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var triangles = m_Mesh.GetTriangles(s);
            for (var t = 0; t < triangles.Length; t++)
            {
                // Corners that merged now share an index: with the map 0, 0, 1 the triangle 0, 1,
                // 2 becomes 0, 0, 1. Such collapsed triangles stay in the list.
                triangles[t] = map[triangles[t]];
            }
            subMeshes[s] = triangles;
        }
        var count = m_Mesh.SubMeshCount;
        // Clearing first keeps the old triangles from pointing past the shortened vertex list.
        m_Mesh.Clear();
        m_Mesh.Vertices = newVerts.Select(v => v.pos).ToArray();
        // Writing only flagged attributes keeps the mesh from gaining arrays of default values it
        // never had.
        if (HasAttr(EVertexAttribute.Normal)) m_Mesh.Normals = newVerts.Select(v => v.normal).ToArray();
        if (HasAttr(EVertexAttribute.Tangent)) m_Mesh.Tangents = newVerts.Select(v => v.tangent).ToArray();
        if (HasAttr(EVertexAttribute.Color)) m_Mesh.Colors = newVerts.Select(v => v.color).ToArray();
        if (HasAttr(EVertexAttribute.UV1)) m_Mesh.SetUVs(0, newVerts.Select(v => v.uv1).ToArray());
        if (HasAttr(EVertexAttribute.UV2)) m_Mesh.SetUVs(1, newVerts.Select(v => v.uv2).ToArray());
        if (HasAttr(EVertexAttribute.UV3)) m_Mesh.SetUVs(2, newVerts.Select(v => v.uv3).ToArray());
        if (HasAttr(EVertexAttribute.UV4)) m_Mesh.SetUVs(3, newVerts.Select(v => v.uv4).ToArray());
        if (HasAttr(EVertexAttribute.BoneWeight)) m_Mesh.BoneWeights = newVerts.Select(v => v.bWeight).ToArray();
        // The submesh count is set again after the clear, before triangles are assigned to each
        // submesh by index.
        m_Mesh.SubMeshCount = count;
        for (var s = 0; s < count; s++)
        {
            m_Mesh.SetTriangles(subMeshes[s], s);
        }
    }

    /// <summary>
    /// True when no present attribute differs by more than its tolerance; a difference equal to the
    /// tolerance still matches. The position limit is a squared distance, so the default 0.001
    /// allows about 0.032 units, and the UV default of 0.0001 allows 0.01. The flags come from
    /// Weld's first step: on a new welder that has not run it, only positions are compared.
    /// </summary>
    public bool Compare(Vertex a, Vertex b)
    {
        if (Vector3.DistanceSquared(a.pos, b.pos) > MaxPositionDelta)
        {
            return false;
        }
        if (HasAttr(EVertexAttribute.Normal) && AngleDegrees(a.normal, b.normal) > MaxAngleDelta)
        {
            return false;
        }
        // The angle covers only the direction; W, by convention the sign of the bitangent, must
        // match exactly, so mirrored tangents stay apart.
        if (HasAttr(EVertexAttribute.Tangent)
            && (AngleDegrees(new Vector3(a.tangent.X, a.tangent.Y, a.tangent.Z), new Vector3(b.tangent.X, b.tangent.Y, b.tangent.Z)) > MaxAngleDelta
                || a.tangent.W != b.tangent.W))
        {
            return false;
        }
        if (HasAttr(EVertexAttribute.Color) && !CompareColor(a.color, b.color))
        {
            return false;
        }
        if (HasAttr(EVertexAttribute.UV1) && Vector2.DistanceSquared(a.uv1, b.uv1) > MaxUVDelta) return false;
        if (HasAttr(EVertexAttribute.UV2) && Vector2.DistanceSquared(a.uv2, b.uv2) > MaxUVDelta) return false;
        if (HasAttr(EVertexAttribute.UV3) && Vector2.DistanceSquared(a.uv3, b.uv3) > MaxUVDelta) return false;
        if (HasAttr(EVertexAttribute.UV4) && Vector2.DistanceSquared(a.uv4, b.uv4) > MaxUVDelta) return false;
        return !HasAttr(EVertexAttribute.BoneWeight) || CompareBoneWeight(a.bWeight, b.bWeight);
    }

    public bool CompareColor(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= MaxColorDelta && MathF.Abs(a.G - b.G) <= MaxColorDelta
        && MathF.Abs(a.B - b.B) <= MaxColorDelta && MathF.Abs(a.A - b.A) <= MaxColorDelta;

    /// <summary>
    /// Bones are compared slot by slot, so the same influences listed in another order do not
    /// match.
    /// </summary>
    public bool CompareBoneWeight(BoneWeight a, BoneWeight b) =>
        a.BoneIndex0 == b.BoneIndex0 && a.BoneIndex1 == b.BoneIndex1 && a.BoneIndex2 == b.BoneIndex2 && a.BoneIndex3 == b.BoneIndex3
        && MathF.Abs(a.Weight0 - b.Weight0) <= MaxBWeightDelta && MathF.Abs(a.Weight1 - b.Weight1) <= MaxBWeightDelta
        && MathF.Abs(a.Weight2 - b.Weight2) <= MaxBWeightDelta && MathF.Abs(a.Weight3 - b.Weight3) <= MaxBWeightDelta;

    /// <summary>
    /// The angle from atan2 of the cross and dot products in double precision: an arc cosine in single precision
    /// reads every angle below about 0.03 degrees as 0, which would merge normals the tolerance keeps apart.
    /// </summary>
    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        double ax = a.X, ay = a.Y, az = a.Z, bx = b.X, by = b.Y, bz = b.Z;
        var cx = ay * bz - az * by;
        var cy = az * bx - ax * bz;
        var cz = ax * by - ay * bx;
        var cross = Math.Sqrt(cx * cx + cy * cy + cz * cz);
        var dot = ax * bx + ay * by + az * bz;
        // Vector lengths do not matter: perpendicular vectors give 90 and opposite ones 180. If
        // either vector is zero, both products are 0 and the angle counts as 0, which is within
        // the tolerance.
        return cross == 0 && dot == 0 ? 0f : (float)(Math.Atan2(cross, dot) * (180.0 / Math.PI));
    }

    /// <summary>One vertex with every attribute a mesh may carry.</summary>
    public struct Vertex
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Color color;
        public Vector2 uv1;
        public Vector2 uv2;
        public Vector2 uv3;
        public Vector2 uv4;
        public BoneWeight bWeight;

        /// <summary>
        /// The other fields start at their defaults, and stay there for attributes the mesh lacks.
        /// </summary>
        public Vertex(Vector3 position)
        {
            pos = position;
        }
    }
}
