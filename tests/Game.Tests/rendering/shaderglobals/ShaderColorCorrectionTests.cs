/*
 * Checks that ShaderColorCorrection switches the post-processing keyword and the global ramp
 * texture according to its lutTexture, and that only the first correction survives.
 */
using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

public sealed class ShaderColorCorrectionTests : ShaderGlobalsFixture
{
    private static ShaderColorCorrection NewCorrection(Texture2D? ramp, string name = "Grading")
    {
        var obj = new SceneObject(name);
        // The ramp is read on activation, so it must be assigned while the object is still
        // inactive.
        obj.SetActive(false);
        var correction = obj.AddComponent<ShaderColorCorrection>();
        correction.lutTexture = ramp;
        obj.SetActive(true);
        return correction;
    }

    [Fact]
    public void ARampEnablesPostProcessingAndBecomesTheGlobalRamp()
    {
        var ramp = new Texture2D(4, 1);

        NewCorrection(ramp);

        Assert.True(Shader.IsKeywordEnabled(ShaderColorCorrection.Keyword));
        Assert.Same(ramp, ShaderGlobals.GetTexture("_CCRampTex"));
    }

    [Fact]
    public void NoRampSwitchesPostProcessingOffAndClearsTheRamp()
    {
        // Both globals are set first, so the test shows that a missing ramp actively clears them.
        Shader.EnableKeyword(ShaderColorCorrection.Keyword);
        Shader.SetGlobalTexture("_CCRampTex", new Texture2D(4, 1));

        NewCorrection(null);

        Assert.False(Shader.IsKeywordEnabled(ShaderColorCorrection.Keyword));
        Assert.Null(ShaderGlobals.GetTexture("_CCRampTex"));
    }

    [Fact]
    public void DisablingSwitchesPostProcessingOff()
    {
        var correction = NewCorrection(new Texture2D(4, 1));

        // Disabling the component alone, with its object still active, is enough to drop the
        // keyword.
        correction.Enabled = false;

        Assert.False(Shader.IsKeywordEnabled(ShaderColorCorrection.Keyword));
    }

    [Fact]
    public void ASecondCorrectionIsDestroyedAtOnce()
    {
        var first = NewCorrection(new Texture2D(4, 1), "First");

        var second = NewCorrection(null, "Second");

        Assert.Same(first, ShaderColorCorrection.instance);
        // The newcomer is gone without a frame having run, and the shared instance still points to
        // the first.
        Assert.False(second.SceneObject.IsAlive);
    }
}
