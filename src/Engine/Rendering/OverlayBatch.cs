using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>Overlay quads that share a texture and material, drawn as one mesh.</summary>
public sealed class OverlayBatch
{
    internal readonly List<Vector3> Vertices = new();
    internal readonly List<Vector2> Uvs = new();
    internal readonly List<Color32> Colors = new();

    public OverlayBatch(Texture texture, Material material)
    {
        Texture = texture;
        Material = material;
    }

    public Texture Texture { get; }

    public Material Material { get; }

    public int QuadCount => Vertices.Count / 4;

    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        Vertices.Add(new Vector3(min.X, min.Y, 0));
        Vertices.Add(new Vector3(min.X, max.Y, 0));
        Vertices.Add(new Vector3(max.X, max.Y, 0));
        Vertices.Add(new Vector3(max.X, min.Y, 0));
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
        Uvs.Add(uv0);
        Uvs.Add(uv1);
        Uvs.Add(uv2);
        Uvs.Add(uv3);
        Colors.Add(c0);
        Colors.Add(c1);
        Colors.Add(c2);
        Colors.Add(c3);
    }

    /// <summary>Writes the quads into <paramref name="mesh"/> (clockwise on screen, the engine's front face).</summary>
    internal void Fill(Mesh mesh)
    {
        var triangles = new int[QuadCount * 6];
        for (var q = 0; q < QuadCount; q++)
        {
            var v = q * 4;
            var t = q * 6;
            triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 2;
            triangles[t + 3] = v; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
        }
        mesh.Clear();
        mesh.Vertices = Vertices.ToArray();
        mesh.Uv = Uvs.ToArray();
        mesh.Colors32 = Colors.ToArray();
        mesh.SetTriangles(triangles, 0, false);
    }
}
