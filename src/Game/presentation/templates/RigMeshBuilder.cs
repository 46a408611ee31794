using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Which paint channel of the world shader colours a surface: the support texture's mask picks it.</summary>
public enum PaintSlot
{
    None = 0,
    Primary = 1,
    Secondary = 2,
}

/// <summary>
/// Builds the rig models from boxes, cylinders and spheres: every vertex rigidly weighted to one bone, coloured
/// through its vertex colour, and its texture coordinate on the paint mask of <see cref="PaintMask"/>.
/// </summary>
internal sealed class RigMeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color32> _colors = [];
    private readonly List<BoneWeight> _weights = [];
    private readonly List<int> _triangles = [];

    /// <summary>Bone every following primitive is weighted to.</summary>
    public int Bone { get; set; }

    public Color Color { get; set; } = Color.White;

    public PaintSlot Paint { get; set; }

    /// <summary>Applied to every following primitive's points, after its own placement.</summary>
    public Matrix4x4 Space { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _vertices.Count;

    /// <summary>Sets colour, paint channel and bone in one call; returns this builder.</summary>
    public RigMeshBuilder With(Color color, PaintSlot paint = PaintSlot.None, int? bone = null)
    {
        Color = color;
        Paint = paint;
        if (bone is { } b)
        {
            Bone = b;
        }
        return this;
    }

    /// <summary>An axis-aligned box rotated by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion? rotation = null) =>
        Tapered(center, size, new Vector2(size.X, size.Y), rotation);

    /// <summary>
    /// A box whose front face (+z) is <paramref name="front"/> wide and high instead of the full size, centred on the
    /// same axis: noses, wedges and pods.
    /// </summary>
    public void Tapered(Vector3 center, Vector3 size, Vector2 front, Quaternion? rotation = null, float frontDrop = 0f)
    {
        var h = size / 2f;
        var f = front / 2f;
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        // Back face corners (z = -h.Z), then front face corners (z = +h.Z).
        Vector3[] c =
        [
            P(-h.X, -h.Y, -h.Z), P(h.X, -h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(-h.X, h.Y, -h.Z),
            P(-f.X, -f.Y - frontDrop, h.Z), P(f.X, -f.Y - frontDrop, h.Z), P(f.X, f.Y - frontDrop, h.Z), P(-f.X, f.Y - frontDrop, h.Z),
        ];
        Quad(c[0], c[1], c[2], c[3], center);
        Quad(c[4], c[5], c[6], c[7], center);
        Quad(c[0], c[1], c[5], c[4], center);
        Quad(c[3], c[2], c[6], c[7], center);
        Quad(c[0], c[3], c[7], c[4], center);
        Quad(c[1], c[2], c[6], c[5], center);
    }

    /// <summary>A closed cylinder of <paramref name="segments"/> sides whose axis is the rotated x axis.</summary>
    public void Cylinder(Vector3 center, float radius, float length, int segments, Quaternion? rotation = null) =>
        Tube(center, radius, radius, length, segments, rotation);

    /// <summary>A closed frustum along the rotated x axis, <paramref name="r0"/> at -x and <paramref name="r1"/> at +x.</summary>
    public void Tube(Vector3 center, float r0, float r1, float length, int segments, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var half = length / 2f;
        Vector3 P(float x, float r, float angle) =>
            center + Vector3.Transform(new Vector3(x, r * MathF.Cos(angle), r * MathF.Sin(angle)), q);
        var a = center + Vector3.Transform(new Vector3(-half, 0f, 0f), q);
        var b = center + Vector3.Transform(new Vector3(half, 0f, 0f), q);
        for (var i = 0; i < segments; i++)
        {
            var t0 = MathF.Tau * i / segments;
            var t1 = MathF.Tau * (i + 1) / segments;
            var p0 = P(-half, r0, t0);
            var p1 = P(-half, r0, t1);
            var p2 = P(half, r1, t1);
            var p3 = P(half, r1, t0);
            Quad(p0, p1, p2, p3, center);
            Triangle(a, p1, p0, b);
            Triangle(b, p3, p2, a);
        }
    }

    /// <summary>A sphere (or ellipsoid, by <paramref name="scale"/>) of <paramref name="rings"/> rings.</summary>
    public void Sphere(Vector3 center, Vector3 scale, int rings, int segments)
    {
        Vector3 P(int ring, int seg)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * seg / segments;
            var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            return center + d * scale;
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = P(r, s);
                var b = P(r, s + 1);
                var c = P(r + 1, s + 1);
                var d = P(r + 1, s);
                if (r == 0)
                {
                    Triangle(a, c, d, center);
                }
                else if (r == rings - 1)
                {
                    Triangle(a, b, d, center);
                }
                else
                {
                    Quad(a, b, c, d, center);
                }
            }
        }
    }

    /// <summary>A flat quad facing +y, <paramref name="size"/> across x and z, spanning the whole texture.</summary>
    public void GroundQuad(Vector3 center, Vector2 size)
    {
        var h = size / 2f;
        var start = _vertices.Count;
        Vector3[] c = [center + new Vector3(-h.X, 0, -h.Y), center + new Vector3(h.X, 0, -h.Y), center + new Vector3(h.X, 0, h.Y), center + new Vector3(-h.X, 0, h.Y)];
        Vector2[] uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        for (var i = 0; i < 4; i++)
        {
            Add(c[i], Vector3.UnitY, uv[i]);
        }
        Wind(start, start + 1, start + 2, Vector3.UnitY);
        Wind(start, start + 2, start + 3, Vector3.UnitY);
    }

    /// <summary>
    /// The mesh; with <paramref name="bindPoses"/> it is a skinned mesh whose bone i takes bind pose i.
    /// </summary>
    public Mesh Build(string name, Matrix4x4[]? bindPoses = null)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [.. _vertices];
        mesh.Normals = [.. _normals];
        mesh.Uv = [.. _uvs];
        mesh.Colors32 = [.. _colors];
        mesh.SetTriangles(_triangles.ToArray(), 0);
        if (bindPoses is not null)
        {
            mesh.BoneWeights = [.. _weights];
            mesh.BindPoses = bindPoses;
        }
        return mesh;
    }

    private Vector2 MaskUv => new(PaintMask.U(Paint), 0.5f);

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        var normal = Vectors.SafeNormalize(Vector3.Cross(b - a, c - a));
        if (normal == Vector3.Zero)
        {
            normal = Vectors.SafeNormalize(Vector3.Cross(c - a, d - a));
        }
        if (Vector3.Dot(normal, (a + b + c + d) / 4f - inside) < 0f)
        {
            normal = -normal;
        }
        var start = _vertices.Count;
        Add(a, normal, MaskUv);
        Add(b, normal, MaskUv);
        Add(c, normal, MaskUv);
        Add(d, normal, MaskUv);
        Wind(start, start + 1, start + 2, normal);
        Wind(start, start + 2, start + 3, normal);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var normal = Vectors.SafeNormalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f)
        {
            normal = -normal;
        }
        var start = _vertices.Count;
        Add(a, normal, MaskUv);
        Add(b, normal, MaskUv);
        Add(c, normal, MaskUv);
        Wind(start, start + 1, start + 2, normal);
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(Vector3.Transform(position, Space));
        _normals.Add(Vectors.SafeNormalize(Vector3.TransformNormal(normal, Space)));
        _uvs.Add(uv);
        _colors.Add((Color32)Color);
        _weights.Add(new BoneWeight(Bone, 1f));
    }

    /// <summary>Clockwise seen from the side the normal points to: the engine's front face.</summary>
    private void Wind(int a, int b, int c, Vector3 normal)
    {
        var facing = Vector3.Dot(Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]), Vector3.TransformNormal(normal, Space));
        if (facing < 0f)
        {
            (b, c) = (c, b);
        }
        _triangles.AddRange([a, b, c]);
    }
}
