using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>Builds a camera-facing strip along a polyline into a mesh, with a width and colour per point.</summary>
public static class RibbonBuilder
{
    public static void Build(Mesh mesh, IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors, Vector3 viewer, bool loop = false) =>
        Build(mesh, points, widths, colors, viewer, loop, new Storage());

    /// <summary>As above, building in <paramref name="storage"/>, which a renderer keeps so that its frames allocate nothing.</summary>
    /// <remarks>
    /// With <paramref name="sides"/> and <paramref name="ups"/> (one per point) each point's width runs along its side
    /// flattened into the plane its up is normal to, and faces that up, instead of turning toward the viewer.
    /// </remarks>
    internal static void Build(Mesh mesh, IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors, Vector3 viewer, bool loop,
        Storage storage, IReadOnlyList<Vector3>? sides = null, IReadOnlyList<Vector3>? ups = null)
    {
        var framed = sides is not null && ups is not null && sides.Count >= points.Count && ups.Count >= points.Count;
        var count = points.Count;
        if (count < 2)
        {
            mesh.Clear();
            return;
        }
        var segments = loop ? count : count - 1;
        storage.Ensure(count * 2, segments * 12);
        var vertices = storage.Vertices;
        var uvs = storage.Uvs;
        var vertexColors = storage.Colors;
        var normals = storage.Normals;
        var triangles = storage.Triangles;
        for (var i = 0; i < count; i++)
        {
            var prev = points[i > 0 ? i - 1 : (loop ? count - 1 : 0)];
            var next = points[i < count - 1 ? i + 1 : (loop ? 0 : count - 1)];
            var along = Vectors.SafeNormalize(next - prev);
            Vector3 toViewer;
            Vector3 side;
            if (framed)
            {
                toViewer = Vectors.SafeNormalize(ups![i]);
                side = Vectors.SafeNormalize(sides![i] - toViewer * Vector3.Dot(sides[i], toViewer));
            }
            else
            {
                toViewer = Vectors.SafeNormalize(viewer - points[i]);
                side = Vectors.SafeNormalize(Vector3.Cross(along, toViewer));
            }
            if (side == Vector3.Zero)
            {
                side = Vector3.UnitX;
            }
            var half = side * (widths[i] * 0.5f);
            vertices[i * 2] = points[i] - half;
            vertices[i * 2 + 1] = points[i] + half;
            var u = count > 1 ? (float)i / (count - 1) : 0f;
            uvs[i * 2] = new Vector2(u, 0);
            uvs[i * 2 + 1] = new Vector2(u, 1);
            vertexColors[i * 2] = vertexColors[i * 2 + 1] = (Color32)colors[i];
            normals[i * 2] = normals[i * 2 + 1] = toViewer;
        }
        for (var i = 0; i < segments; i++)
        {
            var a = i * 2;
            var b = ((i + 1) % count) * 2;
            var t = i * 12;
            // Both windings, so the strip shows from either side.
            triangles[t] = a; triangles[t + 1] = b; triangles[t + 2] = a + 1;
            triangles[t + 3] = a + 1; triangles[t + 4] = b; triangles[t + 5] = b + 1;
            triangles[t + 6] = a; triangles[t + 7] = a + 1; triangles[t + 8] = b;
            triangles[t + 9] = a + 1; triangles[t + 10] = b + 1; triangles[t + 11] = b;
        }
        var corners = count * 2;
        mesh.SetDynamic(vertices.AsSpan(0, corners), uvs.AsSpan(0, corners), vertexColors.AsSpan(0, corners), triangles.AsSpan(0, segments * 12),
            normals.AsSpan(0, corners));
    }

    /// <summary>Vertex and index storage grown to the largest ribbon built with it.</summary>
    internal sealed class Storage
    {
        public Vector3[] Vertices = [];
        public Vector2[] Uvs = [];
        public Color32[] Colors = [];
        public Vector3[] Normals = [];
        public int[] Triangles = [];

        public void Ensure(int vertices, int indices)
        {
            if (Vertices.Length < vertices)
            {
                var size = Math.Max(vertices, Vertices.Length * 2);
                Vertices = new Vector3[size];
                Uvs = new Vector2[size];
                Colors = new Color32[size];
                Normals = new Vector3[size];
            }
            if (Triangles.Length < indices)
            {
                Triangles = new int[Math.Max(indices, Triangles.Length * 2)];
            }
        }
    }
}
