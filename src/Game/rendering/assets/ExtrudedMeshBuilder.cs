using System.Numerics;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.assets;

/// <summary>
/// Builds a mesh from flat strips: a cross-section profile (x across, y up) swept along rows of z, one normal per
/// strip, each strip's triangles in the sub-mesh it names and wound to face its normal.
/// </summary>
internal sealed class ExtrudedMeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<List<int>> _subMeshes = [];

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// Sweeps <paramref name="profile"/> over the rows <paramref name="firstRow"/> to <paramref name="lastRow"/> of
    /// <paramref name="rowZ"/>; texture u runs along the profile in world units, v along z.
    /// </summary>
    public void AddStrip(ReadOnlySpan<Vector2> profile, Vector3 normal, float[] rowZ, int firstRow, int lastRow, int subMesh = 0)
    {
        var across = profile.Length;
        var start = _vertices.Count;
        for (var r = firstRow; r <= lastRow; r++)
        {
            var u = 0f;
            for (var c = 0; c < across; c++)
            {
                if (c > 0)
                {
                    u += Vector2.Distance(profile[c - 1], profile[c]);
                }
                _vertices.Add(new Vector3(profile[c].X, profile[c].Y, rowZ[r]));
                _normals.Add(normal);
                _uvs.Add(new Vector2(u, rowZ[r]));
            }
        }
        while (_subMeshes.Count <= subMesh)
        {
            _subMeshes.Add([]);
        }
        var triangles = _subMeshes[subMesh];
        for (var r = 1; r <= lastRow - firstRow; r++)
        {
            for (var c = 1; c < across; c++)
            {
                var a = start + (r - 1) * across + c - 1;
                var b = start + r * across + c - 1;
                var d = start + r * across + c;
                var e = start + (r - 1) * across + c;
                AddTriangle(triangles, a, b, d, normal);
                AddTriangle(triangles, a, d, e, normal);
            }
        }
    }

    /// <summary>Adds the triangle wound clockwise seen from the side <paramref name="normal"/> points to, the front face.</summary>
    private void AddTriangle(List<int> triangles, int a, int b, int c, Vector3 normal)
    {
        var facing = Vector3.Dot(Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]), normal);
        if (facing < 0f)
        {
            (b, c) = (c, b);
        }
        triangles.AddRange([a, b, c]);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [.. _vertices];
        mesh.Normals = [.. _normals];
        mesh.Uv = [.. _uvs];
        mesh.SubMeshCount = Math.Max(1, _subMeshes.Count);
        for (var s = 0; s < _subMeshes.Count; s++)
        {
            mesh.SetTriangles(_subMeshes[s].ToArray(), s);
        }
        return mesh;
    }
}
