/*
 * Checks that three triangles sharing one material reach the back end as a single draw, and that
 * the batch stays right when a part or the whole kart changes. The constructor builds the scene
 * and batches it; the theory then draws a frame, makes one change, draws again and compares. The
 * recorder empties its lists at the start of a frame, so the asserts after the second frame see
 * that frame alone.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>Rigid parts sharing a material draw in one call, where their own transforms put them.</summary>
public sealed class RigidPartsRendererTests : EngineTest
{
    private readonly RecordingBackend _recorder = new();
    private readonly Material _paint;
    private readonly SceneObject _root;
    private readonly List<MeshRenderer> _parts = new();

    public RigidPartsRendererTests()
    {
        RenderWorld.For(Engine).Backend = _recorder;
        _root = new SceneObject("Kart");
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        _paint = new Material(Shader.Find(BuiltinShaders.Standard)!) { Name = "paint" };
        var triangle = new Mesh();
        triangle.Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];
        triangle.SetTriangles([0, 1, 2], 0);
        for (var i = 0; i < 3; i++)
        {
            var part = SceneObject.CreateChild(_root.Transform, "Part " + i);
            part.Transform.LocalPosition = new Vector3(i * 2, 0, 0);
            part.AddComponent<MeshFilter>().SharedMesh = triangle;
            _parts.Add(part.AddComponent<MeshRenderer>());
            _parts[i].SharedMaterial = _paint;
        }
        // Batched last, once each part has its mesh, material and place under the root.
        RigidPartsRenderer.Batch(_root, _parts);
    }

    /// <summary>
    /// Each name picks a case in both switches of the test. A new name needs one in each, or the
    /// second frame goes unchecked.
    /// </summary>
    public static TheoryData<string> Changes => new() { "moved", "hidden", "repainted", "kart moved" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void PartsDrawInOneCallWhereTheyStandAndAPartRepaintedDrawsAlone(string change)
    {
        Frame();
        Assert.Equal(new[] { "paint" }, _recorder.Draws);
        // Vertices follow part order, three to a part, so index 7 is part 2's vertex 1 (2 * 3 +
        // 1): local (0, 1, 0) moved by the part's x offset of 2 * 2 = 4.
        Assert.Equal(new Vector3(4, 1, 0), _recorder.Positions[0][7]);
        var version = _recorder.MeshVersions[0];

        switch (change)
        {
            case "moved": _parts[2].Transform.LocalPosition = new Vector3(4, 5, 0); break;
            case "hidden": _parts[2].SceneObject.SetActive(false); break;
            case "repainted": _parts[2].SharedMaterial = new Material(_paint) { Name = "other" }; break;
            case "kart moved": _root.Transform.Position = new Vector3(0, 0, 3); break;
        }
        Frame();

        switch (change)
        {
            case "moved":
                // The part now stands at y = 5, so its vertex at local y = 1 lands at 6, still
                // within one draw.
                Assert.Equal(new Vector3(4, 6, 0), Assert.Single(_recorder.Positions)[7]);
                break;
            case "hidden":
                var drawn = Assert.Single(_recorder.Positions);
                Assert.Equal(new Vector3(2, 1, 0), drawn[4]);
                // The hidden part keeps its slots in the joined mesh, but vertices 6 and 7, one
                // unit apart in the triangle, now coincide, so it covers no area. Index 4 above
                // shows that part 1 is untouched.
                Assert.Equal(drawn[6], drawn[7]);
                break;
            case "repainted":
                // The batch lets every part draw itself again, so nothing is drawn twice or stale (the two parts
                // still in one paint go as one joined draw).
                Assert.Equal(new[] { "other", "paint" }, _recorder.Draws.Order());
                // Three parts of three vertices over both draws; a part drawn twice would make it
                // 12.
                Assert.Equal(9, _recorder.Positions.Sum(p => p.Length));
                break;
            case "kart moved":
                // Parts that stay put on the kart go with its matrix; their vertices are not posed again.
                Assert.Equal(new Vector3(4, 1, 3), Assert.Single(_recorder.Positions)[7]);
                Assert.Equal(version, _recorder.MeshVersions[0]);
                break;
        }
    }
}
