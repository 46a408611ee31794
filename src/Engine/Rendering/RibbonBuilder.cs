using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>Builds a camera-facing strip along a polyline into a mesh, with a width and colour per point.</summary>
public static class RibbonBuilder
{
    public static void Build(Mesh mesh, IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors, Vector3 viewer, bool loop = false)
    {
        var count = points.Count;
        if (count < 2)
        {
            mesh.Clear();
            return;
        }
        var vertices = new Vector3[count * 2];
        var uvs = new Vector2[count * 2];
        var vertexColors = new Color32[count * 2];
        var normals = new Vector3[count * 2];
        for (var i = 0; i < count; i++)
        {
            var prev = points[i > 0 ? i - 1 : (loop ? count - 1 : 0)];
            var next = points[i < count - 1 ? i + 1 : (loop ? 0 : count - 1)];
            var along = Vectors.SafeNormalize(next - prev);
            var toViewer = Vectors.SafeNormalize(viewer - points[i]);
            var side = Vectors.SafeNormalize(Vector3.Cross(along, toViewer));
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
        var segments = loop ? count : count - 1;
        var triangles = new int[segments * 12];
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
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uv = uvs;
        mesh.Colors32 = vertexColors;
        mesh.SetTriangles(triangles, 0);
    }
}
