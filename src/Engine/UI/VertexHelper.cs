/*
 * Builds an indexed mesh from two lists: vertices, and indices in groups of three that point into
 * them. The Add methods append, so shapes added one after another share one mesh, each offset by
 * the vertex count at its start. GetUIVertexStream flattens the result into plain triangles, while
 * AddUIVertexStream takes an indexed mesh in. Call Clear before building the next mesh.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>Collects a graphic's mesh (vertices and triangles) while it is built; reused between builds.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    public int CurrentVertCount => _vertices.Count;

    public int CurrentIndexCount => _indices.Count;

    /// <summary>
    /// The live list, not a copy: changes made through it alter the mesh.
    /// </summary>
    internal List<UIVertex> Vertices => _vertices;

    internal List<int> Indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv) => _vertices.Add(new UIVertex(position, color, uv));

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    public void AddTriangle(int a, int b, int c)
    {
        var n = _vertices.Count;
        // The cast turns a negative index into a huge one, so -1 becomes 4294967295 and fails the
        // same test. Checking all three before adding keeps the index list in whole triangles.
        if ((uint)a >= n || (uint)b >= n || (uint)c >= n)
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) refers past the {n} vertices");
        }
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a quad given bottom left, top left, top right, bottom right.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        var start = _vertices.Count;
        for (var i = 0; i < 4; i++)
        {
            _vertices.Add(quad[i]);
        }
        // Two triangles share the diagonal from bottom left to top right. With 4 vertices already
        // present they are (4, 5, 6) and (6, 7, 4).
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void AddRect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var start = _vertices.Count;
        _vertices.Add(new UIVertex(new Vector3(min.X, min.Y, 0), color, uvMin));
        _vertices.Add(new UIVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y)));
        _vertices.Add(new UIVertex(new Vector3(max.X, max.Y, 0), color, uvMax));
        _vertices.Add(new UIVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y)));
        // Added without AddTriangle's range check, as the four vertices were just appended.
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
        _indices.Add(start);
    }

    /// <summary>
    /// Returns a copy of the struct; pass an edited vertex to SetUIVertex to store it.
    /// </summary>
    public UIVertex GetVertex(int index) => _vertices[index];

    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = _vertices[index];

    public void SetUIVertex(UIVertex vertex, int index) => _vertices[index] = vertex;

    public int GetIndex(int index) => _indices[index];

    /// <summary>Writes the mesh into <paramref name="stream"/> as a triangle list: three vertices per triangle.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        if (stream.Capacity < _indices.Count)
        {
            stream.Capacity = _indices.Count;
        }
        for (var i = 0; i < _indices.Count; i++)
        {
            // Shared corners are repeated: a quad of 4 vertices and 6 indices gives 6 vertices.
            stream.Add(_vertices[_indices[i]]);
        }
    }

    /// <summary>Appends <paramref name="vertices"/> with triangles given by <paramref name="indices"/>, counted from the first of them.</summary>
    public void AddUIVertexStream(List<UIVertex> vertices, List<int> indices)
    {
        var start = _vertices.Count;
        var n = vertices.Count;
        // Every index is checked before anything is appended, so a bad one leaves the mesh
        // unchanged.
        for (var i = 0; i < indices.Count; i++)
        {
            if ((uint)indices[i] >= n)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {indices[i]} refers past the {n} vertices of the stream");
            }
        }
        _vertices.AddRange(vertices);
        for (var i = 0; i < indices.Count; i++)
        {
            // Shifts to this mesh's numbering: with 4 vertices already present, index 2 becomes 6.
            _indices.Add(start + indices[i]);
        }
    }
}
