/*
 * Checks that neighbouring small quads with one material are joined into a single draw, and that a
 * differing one stays separate. Scene places quads a, b and c at growing depth, alters b as its
 * argument says, runs a frame and returns the recorder. It also computes the world positions the
 * three plain quads would have if drawn one by one, which the joining test compares vertex by
 * vertex.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>
/// Small meshes that follow each other in the draw order with one material and nothing of their own go as one draw
/// of their world-space geometry, in the same order; anything that draws differently breaks the run.
/// </summary>
public sealed class DynamicBatchingTests : EngineTest
{
    private static Mesh Quad()
    {
        var mesh = new Mesh();
        mesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    /// <summary>
    /// Yaw is in degrees and is turned into radians for the quaternion.
    /// </summary>
    private static MeshRenderer Place(string name, Mesh mesh, Vector3 position, float yaw, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private RecordingBackend Scene(string middle, out List<Vector3> separate)
    {
        var recorder = new RecordingBackend();
        RenderWorld.For(Engine).Backend = recorder;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        var standard = Shader.Find(BuiltinShaders.Standard)!;
        var prop = new Material(standard) { Name = "prop" };
        var quad = Quad();
        // Opaque draws go nearest first: a, b, c.
        Place("a", quad, new Vector3(-2, 0, 1), 0f, prop);
        var b = Place("b", quad, new Vector3(0, 1, 2), 30f, prop);
        Place("c", quad, new Vector3(2, 0, 3), -20f, prop);
        // An argument that matches no case, such as "like", leaves b equal to its neighbours.
        switch (middle)
        {
            case "own block":
                var block = new MaterialPropertyBlock();
                block.SetFloat("_Own", 1f);
                b.SetPropertyBlock(block);
                break;
            case "other material": b.SharedMaterial = new Material(standard) { Name = "other" }; break;
            case "big mesh":
                var big = new Mesh();
                // 2048 vertices, cycling through the corners of a half-unit square, make the mesh
                // too large to be joined.
                big.Vertices = Enumerable.Range(0, 2048).Select(i => new Vector3(i % 2, i / 2 % 2, 0) * 0.5f).ToArray();
                // Each triangle takes three consecutive vertices; the last starts at 2045 and ends
                // at 2047, the final vertex.
                big.SetTriangles(Enumerable.Range(0, 2046).SelectMany(i => new[] { i, i + 1, i + 2 }).ToArray(), 0);
                b.GetComponent<MeshFilter>()!.SharedMesh = big;
                break;
        }
        separate = new List<Vector3>();
        // These positions and yaws repeat those placed above and must change with them, or the
        // expected vertices no longer match the scene.
        foreach (var (name, position, yaw) in new[] { ("a", new Vector3(-2, 0, 1), 0f), ("b", new Vector3(0, 1, 2), 30f), ("c", new Vector3(2, 0, 3), -20f) })
        {
            // Numerics transforms row vectors, so the rotation on the left is applied first and
            // the translation after it.
            var model = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);
            separate.AddRange(quad.Vertices.Select(v => Vector3.Transform(v, model)));
        }
        Frame();
        return recorder;
    }

    [Fact]
    public void RunOfLikeDrawsGoesAsOneDrawOfTheirWorldGeometryInOrder()
    {
        var recorder = Scene("like", out var separate);
        Assert.Equal(new[] { "prop" }, recorder.Draws);
        var joined = recorder.Positions.Single();
        // Three quads of four corners give 12 vertices. Comparing by index also proves the order
        // a, b, c, and the tolerance allows for rounding between two ways of computing the same
        // point.
        Assert.Equal(separate.Count, joined.Length);
        for (var i = 0; i < joined.Length; i++)
        {
            Assert.True(Vector3.Distance(separate[i], joined[i]) < 1e-5f, $"vertex {i}: {joined[i]} vs {separate[i]}");
        }
    }

    // b lies apart from a and c in the world, so c still joins a past it; b draws on its own.
    [Theory]
    [InlineData("own block", new[] { "prop", "prop" })]
    [InlineData("other material", new[] { "prop", "other" })]
    [InlineData("big mesh", new[] { "prop", "prop" })]
    public void DrawThatDiffersDrawsOnItsOwn(string middle, string[] draws)
    {
        var recorder = Scene(middle, out _);
        // Two draws in each case: a and c joined, then b. With "other material" the names show
        // that the joined pair comes first.
        Assert.Equal(draws, recorder.Draws);
    }
}
