/*
 * Runs KestrelOptimizedBloom on a camera for one frame and inspects the shader and material it
 * ends up with. Settings have to be assigned between NewBloom and Frame, since the frame is what
 * makes the component build its material from them.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

public sealed class BloomTests : FoundationEngineTest
{
    /// <summary>
    /// The flag is static and one test turns it off, so it is set again for each test instance.
    /// </summary>
    public BloomTests() => KestrelOptimizedBloom.EnabledByDeviceScaling = true;

    private static KestrelOptimizedBloom NewBloom()
    {
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>();
        return obj.AddComponent<KestrelOptimizedBloom>();
    }

    [Fact]
    public void TheFastBloomShaderIsFoundByNameWhenNoneIsSet()
    {
        var bloom = NewBloom();
        bloom.Threshold = 0.6f;
        bloom.Intensity = 1.5f;
        Frame();

        Assert.Same(Shader.Find(BuiltinShaders.FastBloom), bloom.FastBloomShader);
        var parameter = bloom.BloomMaterial!.GetVector("_Parameter");
        // Threshold travels in Z and intensity in W of the packed vector.
        Assert.Equal((0.6f, 1.5f), (parameter.Z, parameter.W));
        Assert.NotNull(bloom.BloomMaterial.GetTexture("_Bloom"));
    }

    [Fact]
    public void AShaderSetOnTheComponentIsKept()
    {
        // It shares the built-in passes but is a separate object, so the identity checks can tell
        // the two shaders apart.
        var own = new Shader("test bloom", Shader.Find(BuiltinShaders.FastBloom)!.Passes);
        var bloom = NewBloom();
        bloom.FastBloomShader = own;
        Frame();

        Assert.Same(own, bloom.FastBloomShader);
        Assert.Same(own, bloom.BloomMaterial!.Shader);
    }

    [Fact]
    public void WithTheDeviceFlagOffTheBloomDisablesItself()
    {
        KestrelOptimizedBloom.EnabledByDeviceScaling = false;
        var bloom = NewBloom();
        Frame();

        Assert.False(bloom.Enabled);
        Assert.Null(bloom.BloomMaterial);
    }
}
