using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>
/// Draws of one kind join across the draws between them only when the moved draws commute with those: blended draws
/// when their screen boxes lie apart, depth-resolved ones also when their world boxes do. The later draw goes earlier
/// or the earlier run goes later, whichever commutes; inside a run the order is kept.
/// </summary>
public sealed class TransparentJoiningTests : EngineTest
{
    private static Mesh Quad()
    {
        var mesh = new Mesh();
        mesh.Vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    private static void Place(string name, Mesh mesh, Vector3 position, Material material, float width = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(width, 1f, 1f);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private RecordingBackend Recorder()
    {
        var recorder = new RecordingBackend();
        RenderWorld.For(Engine).Backend = recorder;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        return recorder;
    }

    /// <summary>
    /// Far to near: a spark at x = -3, a blended shell at <paramref name="shellX"/> <paramref name="shellWidth"/> wide,
    /// a spark at x = 3, each seen from about 10 away.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f, new[] { "spark", "shell" })]
    [InlineData(3f, 1f, new[] { "shell", "spark" })]
    [InlineData(0f, 8f, new[] { "spark", "shell", "spark" })]
    public void BlendedDrawsJoinOnlyPastDrawsTheyDoNotTouch(float shellX, float shellWidth, string[] draws)
    {
        var recorder = Recorder();
        var blended = Shader.Find(BuiltinShaders.UnlitTransparent)!;
        var spark = new Material(blended) { Name = "spark" };
        var shell = new Material(blended) { Name = "shell" };
        var quad = Quad();
        Place("far spark", quad, new Vector3(-3, 0, 3), spark);
        Place("shell", quad, new Vector3(shellX, 0, 2), shell, shellWidth);
        Place("near spark", quad, new Vector3(3, 0, 1), spark);

        Frame();

        Assert.Equal(draws, recorder.Draws);
        if (draws.Length == 2)
        {
            // The far spark's vertices first, then the near one's: the order inside the run is kept.
            var joined = recorder.Positions[draws[0] == "spark" ? 0 : 1];
            Assert.Equal(8, joined.Length);
            Assert.All(joined[..4], v => Assert.Equal(-3f, v.X, 0.51f));
            Assert.All(joined[4..], v => Assert.Equal(3f, v.X, 0.51f));
        }
    }

    [Fact]
    public void ABlendedDrawPartlyBehindTheEyeBlocksEveryJoinPastIt()
    {
        var recorder = Recorder();
        var blended = Shader.Find(BuiltinShaders.UnlitTransparent)!;
        var spark = new Material(blended) { Name = "spark" };
        var wall = new Material(blended) { Name = "wall" };
        var quad = Quad();
        Place("far spark", quad, new Vector3(-3, 0, 30), spark);
        // A long strip from behind the camera to beside the sparks: its screen box is everything.
        var strip = new Mesh();
        strip.Vertices = [new(5, -0.5f, -20), new(5, 0.5f, -20), new(5, 0.5f, 20), new(5, -0.5f, 20)];
        strip.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        Place("strip", strip, Vector3.Zero, wall);
        Place("near spark", quad, new Vector3(1, 0, -5), spark);

        Frame();

        Assert.Equal(new[] { "spark", "wall", "spark" }, recorder.Draws);
    }

    /// <summary>
    /// Opaque props nearest first: a prop, a wall over the far prop on screen, the far prop. The wall lies
    /// <paramref name="gap"/> in front of the far prop: apart, the nearest surface wins whatever the order, so the far
    /// prop joins the near one early; touching, a shared depth could hang on the order, so instead the near prop
    /// (apart from the wall) goes later, to the far one.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { "prop", "wall" })]
    [InlineData(0f, new[] { "wall", "prop" })]
    public void OpaqueDrawsJoinPastDrawsWhoseWorldBoxesLieApart(float gap, string[] draws)
    {
        var recorder = Recorder();
        var standard = Shader.Find(BuiltinShaders.Standard)!;
        var prop = new Material(standard) { Name = "prop" };
        var wall = new Material(standard) { Name = "wall" };
        var quad = Quad();
        Place("near prop", quad, new Vector3(-2, 0, 0), prop);
        Place("wall", quad, new Vector3(1.5f, 0, 4 - gap), wall, 4f);
        Place("far prop", quad, new Vector3(2, 0, 4), prop);

        Frame();

        Assert.Equal(draws, recorder.Draws);
    }

    /// <summary>
    /// Far to near, all on one spot: a spark, a glow, a spark. Added glows commute whatever they cover (a sum does
    /// not hang on its order), so the sparks join past the glow; a blended glow keeps them apart.
    /// </summary>
    [Theory]
    [InlineData(BuiltinShaders.Particles, new[] { "spark", "glow" })]
    [InlineData(BuiltinShaders.UnlitTransparent, new[] { "spark", "glow", "spark" })]
    public void AddedDrawsJoinPastAddedDrawsTheyCover(string glowShader, string[] draws)
    {
        var recorder = Recorder();
        var spark = new Material(Shader.Find(BuiltinShaders.Particles)!) { Name = "spark" };
        var glow = new Material(Shader.Find(glowShader)!) { Name = "glow", RenderQueue = RenderQueues.Transparent };
        var quad = Quad();
        Place("far spark", quad, new Vector3(0, 0, 3), spark);
        Place("glow", quad, new Vector3(0, 0, 2), glow, 2f);
        Place("near spark", quad, new Vector3(0, 0, 1), spark);

        Frame();

        Assert.Equal(draws, recorder.Draws);
    }
}
