/*
 * Checks that RaceCameraVignette limits its power once a frame and owns at most one material, made
 * on demand from its shader. Each test builds a camera object through NewVignette, then either
 * runs a frame or calls PrepareMaterial directly, and reads back the power, the material and
 * curMaterial.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.presentation;

public sealed class RaceCameraVignetteTests : FoundationEngineTest
{
    private static RaceCameraVignette NewVignette(bool withShader)
    {
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>();
        var vignette = obj.AddComponent<RaceCameraVignette>();
        vignette.curShader = withShader ? Shader.Find(EffectShaders.VignetteName) : null;
        return vignette;
    }

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 3f)]
    [InlineData(9f, 6f)]
    public void ThePowerIsKeptWithinZeroAndSixEachFrame(float set, float expected)
    {
        var vignette = NewVignette(withShader: true);
        vignette.VignettePower = set;
        Frame();
        Assert.Equal(expected, vignette.VignettePower);
    }

    [Fact]
    public void ThePictureIsDrawnThroughOneMaterialOfTheShaderCarryingThePower()
    {
        var vignette = NewVignette(withShader: true);
        Frame();

        var material = Assert.IsType<Material>(vignette.PrepareMaterial());
        Assert.Equal(EffectShaders.VignetteName, material.Shader.Name);
        // No test value was set here, so 5 is the power the component starts with.
        Assert.Equal(5f, material.GetFloat("_VignettePower"));

        vignette.VignettePower = 2f;
        // No frame runs between the change and this call, so PrepareMaterial itself must copy the
        // power into the material it already has.
        Assert.Same(material, vignette.PrepareMaterial());
        Assert.Equal(2f, material.GetFloat("_VignettePower"));
    }

    [Fact]
    public void WithoutAShaderThePicturePassesThroughWithoutAMaterial()
    {
        var vignette = NewVignette(withShader: false);
        Frame();
        Assert.Null(vignette.PrepareMaterial());
        Assert.Null(vignette.curMaterial);
    }

    [Fact]
    public void DisablingDestroysTheMaterialAtOnceAndTheNextPictureMakesANewOne()
    {
        var vignette = NewVignette(withShader: true);
        var first = vignette.PrepareMaterial()!;

        vignette.Enabled = false;
        Assert.Null(vignette.curMaterial);
        // No frame has run since the component was disabled, so a destruction put off to the end
        // of the frame would fail here.
        Assert.False(first.IsAlive);

        vignette.Enabled = true;
        Assert.NotSame(first, vignette.PrepareMaterial());
    }
}
