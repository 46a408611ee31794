/*
 * Checks the order of bloom passes and that the effect stays idle without a shader. PassRecorder
 * notes the pass index of each draw made with the bloom shader, and the test compares that list
 * after one frame. Backend, screen size and bloom settings must be set before Frame.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class OptimizedBloomTests : EngineTest
{
    private sealed class PassRecorder : HeadlessRenderBackend
    {
        public List<int> BloomPasses { get; } = [];

        public override bool IsAvailable => true;

        public override string DeviceName => "Pass Recorder";

        public override int MaxTextureSize => 4096;

        /// <summary>
        /// Clearing here leaves only the latest frame's passes in the list.
        /// </summary>
        public override void BeginFrame(int screenWidth, int screenHeight) => BloomPasses.Clear();

        public override void Draw(in DrawCall call)
        {
            if (call.Material.Shader.Name == BuiltinShaders.FastBloom)
            {
                BloomPasses.Add(call.Pass);
            }
        }
    }

    [Theory]
    [InlineData(OptimizedBloom.BloomBlurType.Standard, 2, new[] { 1, 2, 3, 2, 3, 0 })]
    [InlineData(OptimizedBloom.BloomBlurType.Sgx, 1, new[] { 1, 4, 5, 0 })]
    public void BrightPassThenSeparableBlursThenTheAdditiveCombine(OptimizedBloom.BloomBlurType type, int iterations, int[] passes)
    {
        var recorder = new PassRecorder();
        RenderWorld.For(Engine).Backend = recorder;
        RenderWorld.For(Engine).Screen = new Screen(320, 200);
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>();
        var bloom = obj.AddComponent<OptimizedBloom>();
        bloom.FastBloomShader = Shader.Find(BuiltinShaders.FastBloom);
        bloom.BlurType = type;
        bloom.BlurIterations = iterations;

        Frame();

        Assert.Equal(passes, recorder.BloomPasses);
        var bloomTexture = Assert.IsType<RenderTexture>(bloom.BloomMaterial!.GetTexture("_Bloom"));
        // A quarter of the 320 x 200 screen on each side.
        Assert.Equal((80, 50), (bloomTexture.Width, bloomTexture.Height));
    }

    [Fact]
    public void WithoutAShaderThePicturePassesThroughAndNoMaterialIsMade()
    {
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>();
        var bloom = obj.AddComponent<OptimizedBloom>();

        Frame();

        Assert.Null(bloom.BloomMaterial);
        // The component must not look up the built-in shader by itself.
        Assert.Null(bloom.FastBloomShader);
    }
}
