using System.Numerics;
using System.Runtime.InteropServices;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Overlay quads that share a texture and material, drawn as one mesh. Batches and their meshes start sized for
/// <see cref="FirstQuadCapacity"/> quads, a screen of text and icons, so a HUD that fills up mid-race doesn't grow them.
/// </summary>
public sealed class OverlayBatch
{
    internal const int FirstQuadCapacity = 512;

    internal readonly List<Vector3> Vertices = new(FirstQuadCapacity * 4);
    internal readonly List<Vector2> Uvs = new(FirstQuadCapacity * 4);
    internal readonly List<Color32> Colors = new(FirstQuadCapacity * 4);
    private int[] _triangles = [];
    private int _triangleQuads;
    private Vector2 _min = new(float.MaxValue);
    private Vector2 _max = new(float.MinValue);

    public OverlayBatch(Texture texture, Material material)
    {
        Texture = texture;
        Material = material;
    }

    public Texture Texture { get; private set; }

    public Material Material { get; private set; }

    public int QuadCount => Vertices.Count / 4;

    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        Vertices.Add(new Vector3(min.X, min.Y, 0));
        Vertices.Add(new Vector3(min.X, max.Y, 0));
        Vertices.Add(new Vector3(max.X, max.Y, 0));
        Vertices.Add(new Vector3(max.X, min.Y, 0));
        Grow(Vector2.Min(min, max), Vector2.Max(min, max));
        Uvs.Add(uvMin);
        Uvs.Add(new Vector2(uvMin.X, uvMax.Y));
        Uvs.Add(uvMax);
        Uvs.Add(new Vector2(uvMax.X, uvMin.Y));
        for (var i = 0; i < 4; i++)
        {
            Colors.Add(color);
        }
    }

    /// <summary>Adds a quad of any shape: corners bottom left, top left, top right, bottom right (clockwise on screen).</summary>
    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        Color32 c0, Color32 c1, Color32 c2, Color32 c3)
    {
        Vertices.Add(new Vector3(p0.X, p0.Y, 0));
        Vertices.Add(new Vector3(p1.X, p1.Y, 0));
        Vertices.Add(new Vector3(p2.X, p2.Y, 0));
        Vertices.Add(new Vector3(p3.X, p3.Y, 0));
        Grow(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
        Uvs.Add(uv0);
        Uvs.Add(uv1);
        Uvs.Add(uv2);
        Uvs.Add(uv3);
        Colors.Add(c0);
        Colors.Add(c1);
        Colors.Add(c2);
        Colors.Add(c3);
    }

    /// <summary>
    /// Whether any quad of the batch covers part of the box from <paramref name="min"/> to <paramref name="max"/>
    /// (boxes that only touch do not: they share no pixel).
    /// </summary>
    internal bool Overlaps(Vector2 min, Vector2 max)
    {
        if (!Intersects(_min, _max, min, max))
        {
            return false;
        }
        var vertices = CollectionsMarshal.AsSpan(Vertices);
        for (var v = 0; v + 3 < vertices.Length; v += 4)
        {
            var a = vertices[v];
            var b = vertices[v + 1];
            var c = vertices[v + 2];
            var d = vertices[v + 3];
            var qMin = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
            var qMax = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
            if (Intersects(qMin, qMax, min, max))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Intersects(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;

    private void Grow(Vector2 min, Vector2 max)
    {
        _min = Vector2.Min(_min, min);
        _max = Vector2.Max(_max, max);
    }

    /// <summary>Writes the quads into <paramref name="mesh"/> (clockwise on screen, the engine's front face).</summary>
    internal void Fill(Mesh mesh)
    {
        var count = QuadCount * 6;
        if (_triangles.Length < count || _triangles.Length == 0)
        {
            _triangles = new int[Math.Max(Math.Max(count, FirstQuadCapacity * 6), _triangles.Length * 2)];
            _triangleQuads = 0;
        }
        // The mesh keeps the batch's capacity, so it grows only when the batch does.
        mesh.ReserveDynamic(Vertices.Capacity, _triangles.Length);
        // The index pattern depends only on the quad count, so it is written once per size reached.
        for (var q = _triangleQuads; q < _triangles.Length / 6; q++)
        {
            var v = q * 4;
            var t = q * 6;
            _triangles[t] = v; _triangles[t + 1] = v + 1; _triangles[t + 2] = v + 2;
            _triangles[t + 3] = v; _triangles[t + 4] = v + 2; _triangles[t + 5] = v + 3;
        }
        _triangleQuads = _triangles.Length / 6;
        mesh.SetDynamic(CollectionsMarshal.AsSpan(Vertices), CollectionsMarshal.AsSpan(Uvs), CollectionsMarshal.AsSpan(Colors), _triangles.AsSpan(0, count));
    }

    /// <summary>Empties the batch for reuse under another texture and material.</summary>
    internal void Reset(Texture texture, Material material)
    {
        Texture = texture;
        Material = material;
        Vertices.Clear();
        Uvs.Clear();
        Colors.Clear();
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
    }
}
