/*
 * Checks how GlobalShaderDefines turns its settings into global shader state. SetupKeywords
 * applies the fields of one component, SetDebugMode is static and needs none, and SetupDefault
 * applies the settings stored as a built-in resource.
 */
using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

public sealed class GlobalShaderDefinesTests : ShaderGlobalsFixture
{
    private static GlobalShaderDefines NewDefines() => new SceneObject("Defines").AddComponent<GlobalShaderDefines>();

    [Theory]
    [InlineData(GlobalShaderDefines.ShaderLOD.Low, 100)]
    [InlineData(GlobalShaderDefines.ShaderLOD.Medium, 200)]
    [InlineData(GlobalShaderDefines.ShaderLOD.High, 300)]
    [InlineData(GlobalShaderDefines.ShaderLOD.Ultra, 400)]
    [InlineData((GlobalShaderDefines.ShaderLOD)7, 123)]
    public void ShaderLevelOfDetailSetsTheGlobalMaximumAndAnUnknownOneLeavesIt(GlobalShaderDefines.ShaderLOD lod, int expected)
    {
        Shader.GlobalMaximumLOD = 123;
        var defines = NewDefines();
        defines.shaderLOD = lod;

        defines.SetupKeywords();

        Assert.Equal(expected, Shader.GlobalMaximumLOD);
    }

    [Theory]
    [InlineData(GlobalShaderDefines.DebugMode.None, false)]
    [InlineData(GlobalShaderDefines.DebugMode.Albedo, true)]
    [InlineData(GlobalShaderDefines.DebugMode.Smoothness, true)]
    public void SetDebugModeSwitchesTheDebugKeywordAndSetsTheModeNumber(GlobalShaderDefines.DebugMode mode, bool debug)
    {
        // Switched on beforehand so that the None row shows the keyword being turned off, not
        // merely left off.
        Shader.EnableKeyword("_DEBUG");

        GlobalShaderDefines.SetDebugMode(mode);

        Assert.Equal(debug, Shader.IsKeywordEnabled("_DEBUG"));
        // The mode travels to shaders as a float property, so it is cast back before it is
        // compared with the enum's number.
        Assert.Equal((int)mode, (int)ShaderGlobals.Properties.GetFloat(ShaderProperty.PropertyToID("DEBUG_MODE")));
    }

    [Theory]
    [InlineData(GlobalShaderDefines.ColorSpace.Gamma, false)]
    [InlineData(GlobalShaderDefines.ColorSpace.Linear, true)]
    public void LinearColourSpaceEnablesSpaceLinear(GlobalShaderDefines.ColorSpace space, bool linear)
    {
        var defines = NewDefines();
        defines.colorSpace = space;

        defines.SetupKeywords();

        Assert.Equal(linear, Shader.IsKeywordEnabled("SPACE_LINEAR"));
    }

    [Fact]
    public void SetupDefaultAppliesTheBuiltInResource()
    {
        var resource = Engine.Resources.Load<GlobalShaderDefines>(GlobalShaderDefines.DefaultResourcePath);
        Assert.NotNull(resource);

        GlobalShaderDefines.SetupDefault();

        // The resource gives the same limit as the High setting, with gamma colour and no debug
        // mode.
        Assert.Equal(300, Shader.GlobalMaximumLOD);
        Assert.False(Shader.IsKeywordEnabled("SPACE_LINEAR"));
        Assert.False(Shader.IsKeywordEnabled("_DEBUG"));
    }
}
