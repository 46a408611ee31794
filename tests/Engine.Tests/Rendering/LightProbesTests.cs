/*
 * Checks how baked light reaches a position and a draw call. The first tests set the static render
 * or lightmap settings and read an interpolated probe back through Red. The others build a camera
 * and quads, run one frame and inspect the property blocks that BlockRecorder kept for each
 * material name. The backend, scene and light settings must all be in place before Frame, because
 * the assertions look at what that frame drew.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class LightProbesTests : EngineTest
{
    /// <summary>
    /// A probe with the same light from all directions: only the constant terms are set, so the
    /// directional coefficients stay zero.
    /// </summary>
    private static SphericalHarmonicsL2 Flat(float r, float g, float b)
    {
        var sh = default(SphericalHarmonicsL2);
        sh.AddAmbientLight(new Color(r, g, b));
        return sh;
    }

    /// <summary>
    /// Reads the constant coefficient of the red channel, which for a Flat probe equals the red it
    /// was made with.
    /// </summary>
    private static float Red(Vector3 at)
    {
        LightProbes.GetInterpolatedProbe(at, null, out var probe);
        return probe[0, 0];
    }

    [Fact]
    public void WithoutBakedProbesEveryPositionAnswersTheFlatAmbient()
    {
        RenderSettings.AmbientLight = new Color(0.4f, 0.2f, 0.1f);
        RenderSettings.AmbientIntensity = 0.5f;

        // Colour times intensity: 0.4 * 0.5 = 0.2, wherever the position lies.
        Assert.Equal(0.2f, Red(new Vector3(5f, 1f, 2f)), 5);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 0f)]
    [InlineData(5f, 0.5f)]
    public void TheLoadedSetIsBlendedByInverseSquaredDistance(float x, float red)
    {
        // At x = 5 both probes weigh 1/25, so red is (1 + 0) / 2 = 0.5. At 0 and 10 the position
        // lies on a probe, where the distance is zero and the inverse has no value, and that probe
        // alone must answer.
        LightmapSettings.LightProbes = new LightProbes([Vector3.Zero, new Vector3(10f, 0f, 0f)], [Flat(1f, 0f, 0f), Flat(0f, 0f, 0f)]);
        Assert.Equal(red, Red(new Vector3(x, 0f, 0f)), 5);
    }

    [Fact]
    public void ProbeLitRenderersDrawWithTheirProbeLightAndOthersWithout()
    {
        var backend = new BlockRecorder();
        RenderWorld.For(Engine).Backend = backend;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        AddQuad("Lit", LightProbeUsage.BlendProbes);
        AddQuad("Unlit", LightProbeUsage.Off);
        LightmapSettings.LightProbes = new LightProbes([Vector3.Zero], [Flat(0.25f, 0.5f, 0.75f)]);
        Frame();

        // The first three components are directional and stay zero for flat light; the last is the
        // constant green term, 0.5.
        Assert.Equal(new Vector4(0f, 0f, 0f, 0.5f), backend.Blocks["Lit"]!.Properties.GetVector(ShaderProperty.PropertyToID("_ProbeSHAg")));
        // The indexer throws for a missing key, so this also proves that the quad was drawn, only
        // without a block.
        Assert.Null(backend.Blocks["Unlit"]);
        Assert.Equal((int)AmbientMode.Flat, (int)backend.AmbientMode);
    }

    [Fact]
    public void ALightmappedRendererDrawsItsLightmapInPlaceOfProbeLightAndAnEmptySlotDrawsUnbaked()
    {
        var backend = new BlockRecorder();
        RenderWorld.For(Engine).Backend = backend;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var baked = AddQuad("Baked", LightProbeUsage.BlendProbes);
        // Selects the second slot of the array assigned below. The other quad points at slot 0,
        // which is null.
        baked.LightmapIndex = 1;
        baked.LightmapScaleOffset = new Vector4(0.5f, 0.25f, 0.5f, 0f);
        AddQuad("Cleared", LightProbeUsage.Off).LightmapIndex = 0;
        var lightmap = new Texture2D(4, 4) { Name = "Bake" };
        LightmapSettings.Lightmaps = [null, lightmap];
        LightmapSettings.LightProbes = new LightProbes([Vector3.Zero], [Flat(0.25f, 0.5f, 0.75f)]);
        Frame();

        var properties = backend.Blocks["Baked"]!.Properties;
        Assert.Same(lightmap, baked.Lightmap);
        Assert.Same(lightmap, properties.GetTexture(ShaderProperty.PropertyToID("_Lightmap")));
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.5f, 0f), properties.GetVector(ShaderProperty.PropertyToID("_Lightmap_ST")));
        Assert.Equal(1f, properties.GetFloat(ShaderProperty.PropertyToID("_LightmapOn")));
        // Probes are loaded and this renderer asks for blending, yet the lightmap must displace
        // the probe values rather than join them.
        Assert.False(properties.Contains(ShaderProperty.PropertyToID("_ProbeSHAg")));
        Assert.Null(backend.Blocks["Cleared"]);
    }

    /// <summary>
    /// Adds a two-triangle quad at the origin. The material takes the quad's name because
    /// BlockRecorder files draws under it, so names must differ within a test.
    /// </summary>
    private static MeshRenderer AddQuad(string name, LightProbeUsage usage)
    {
        var mesh = new Mesh();
        mesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!) { Name = name };
        renderer.LightProbeUsage = usage;
        return renderer;
    }

    private sealed class BlockRecorder : HeadlessRenderBackend
    {
        public Dictionary<string, MaterialPropertyBlock?> Blocks { get; } = new();

        /// <summary>
        /// Starts at -1 so that a frame without draws cannot pass for a real mode.
        /// </summary>
        public float AmbientMode { get; private set; } = -1f;

        public override bool IsAvailable => true;

        public override string DeviceName => "Block Recorder";

        public override int MaxTextureSize => 4096;

        public override void BeginFrame(int screenWidth, int screenHeight)
        {
        }

        public override void Draw(in DrawCall call)
        {
            // Keeps a reference to the block, not a copy, and a later draw with the same material
            // name replaces the earlier entry.
            Blocks[call.Material.Name] = call.Block;
            AmbientMode = call.View.Values.GetFloat(ShaderProperty.PropertyToID("_AmbientMode"));
        }
    }
}
