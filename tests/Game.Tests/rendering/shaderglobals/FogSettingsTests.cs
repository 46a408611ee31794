/*
 * Checks what a FogSettings component writes to global render state when its object becomes
 * active: the engine's fog switch and mode, the colour keywords and the shader globals. NewFog
 * builds a configured fog and activates it, and the tests then read the global state back. The
 * last two tests cover the shared instance, which the first fog holds until it is destroyed.
 */
using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

public sealed class FogSettingsTests : ShaderGlobalsFixture
{
    private static FogSettings NewFog(FogSettings.FogType type, FogSettings.FogColor colour, string name = "Fog")
    {
        var obj = new SceneObject(name);
        // Activation is what applies the fields, so the object stays inactive until they are set.
        // On an active object the component would apply its defaults first.
        obj.SetActive(false);
        var fog = obj.AddComponent<FogSettings>();
        fog.fogType = type;
        fog.fogCol = colour;
        obj.SetActive(true);
        return fog;
    }

    /// <summary>
    /// With type None both colour keywords stay off whichever colour is chosen; otherwise exactly
    /// one of the two is on.
    /// </summary>
    [Theory]
    [InlineData(FogSettings.FogType.None, FogSettings.FogColor.Flat, false, false, false)]
    [InlineData(FogSettings.FogType.None, FogSettings.FogColor.SunDirection, false, false, false)]
    [InlineData(FogSettings.FogType.Linear, FogSettings.FogColor.Flat, true, true, false)]
    [InlineData(FogSettings.FogType.Exp, FogSettings.FogColor.SunDirection, true, false, true)]
    [InlineData(FogSettings.FogType.ExpHeight, FogSettings.FogColor.Flat, true, true, false)]
    public void FogTypeSwitchesTheEngineFogAndTheColourKeywords(FogSettings.FogType type, FogSettings.FogColor colour, bool fogOn, bool flat, bool sun)
    {
        // Starting from the opposite value means the check passes only if the component really
        // wrote the switch.
        RenderSettings.Fog = !fogOn;

        NewFog(type, colour);

        Assert.Equal(fogOn, RenderSettings.Fog);
        Assert.Equal(flat, Shader.IsKeywordEnabled(FogSettings.FlatKeyword));
        Assert.Equal(sun, Shader.IsKeywordEnabled(FogSettings.SunKeyword));
    }

    [Theory]
    [InlineData(FogSettings.FogType.Linear, FogMode.Linear)]
    [InlineData(FogSettings.FogType.Exp, FogMode.Exponential)]
    [InlineData(FogSettings.FogType.ExpHeight, FogMode.ExponentialSquared)]
    [InlineData(FogSettings.FogType.None, FogMode.Exponential)]
    public void EachModeSetsTheEngineFogModeAndNoneLeavesIt(FogSettings.FogType type, FogMode expected)
    {
        // The None row expects this preset back, since that type turns fog off without touching
        // the mode.
        RenderSettings.FogMode = FogMode.Exponential;

        NewFog(type, FogSettings.FogColor.Flat);

        Assert.Equal(expected, RenderSettings.FogMode);
    }

    [Fact]
    public void ValuesBecomeGlobalsWithTheDensityInHundredths()
    {
        var obj = new SceneObject("Fog");
        obj.SetActive(false);
        var fog = obj.AddComponent<FogSettings>();
        fog.skyColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        fog.sunColor = new Color(0.9f, 0.8f, 0.7f, 1f);
        fog.fogStart = 3f;
        obj.SetActive(true);

        // The density is left at its default and compared to six decimal places.
        Assert.Equal(0.01f, ShaderGlobals.GetFloat("_FogDensity"), 6);
        // Only the start of 3 is set above; the other four numbers are the component's defaults.
        Assert.Equal((3f, 50f, 8f, 2f, 5f),
            (ShaderGlobals.GetFloat("_FogStart"), ShaderGlobals.GetFloat("_FogEnd"), ShaderGlobals.GetFloat("_ScatterDist"),
             ShaderGlobals.GetFloat("_FogHeight"), ShaderGlobals.GetFloat("_HeightDensity")));
        Assert.Equal(fog.skyColor, ShaderGlobals.GetColor("_FogColor1"));
        Assert.Equal(fog.sunColor, ShaderGlobals.GetColor("_FogColor2"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ASecondFogIsDestroyedAtOnceUnlessSeveralAreAllowed(bool allowMultiple, bool secondLives)
    {
        // The flag is static and is read when a fog activates, so it has to be set before the
        // second one is built.
        FogSettings.AllowMultipleInstances = allowMultiple;
        var first = NewFog(FogSettings.FogType.Linear, FogSettings.FogColor.Flat, "First");

        var second = NewFog(FogSettings.FogType.Exp, FogSettings.FogColor.SunDirection, "Second");

        Assert.Same(first, FogSettings.instance);
        Assert.True(first.SceneObject.IsAlive);
        // No frame runs in between, so an unwanted second fog is already gone when its activation
        // returns. The first stays the shared instance in both cases.
        Assert.Equal(secondLives, second.SceneObject.IsAlive);
        // Either way the newcomer's values were applied last.
        Assert.True(Shader.IsKeywordEnabled(FogSettings.SunKeyword));
    }

    [Fact]
    public void AFogCreatedAfterTheFirstWasDestroyedTakesOver()
    {
        var first = NewFog(FogSettings.FogType.Linear, FogSettings.FogColor.Flat, "First");
        // Destroying the holder frees the shared place at once; otherwise the next fog would count
        // as a second one and be destroyed.
        EngineObject.DestroyImmediate(first.SceneObject);

        var next = NewFog(FogSettings.FogType.Linear, FogSettings.FogColor.Flat, "Next");

        Assert.Same(next, FogSettings.instance);
        Assert.True(next.SceneObject.IsAlive);
    }
}
