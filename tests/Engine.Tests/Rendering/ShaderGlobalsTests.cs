/*
 * Checks how a shader property or keyword is resolved for a draw from three places: a property
 * block, a material and the engine-wide globals. It also covers the shader registry, which finds
 * shaders by name and makes one on demand, and the independence of a copied material. Tests set
 * values through Shader, Material or MaterialPropertyBlock and read them back through ShaderState,
 * or through the material itself.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>The shader globals of an engine, as draws resolve them.</summary>
public sealed class ShaderGlobalsTests : EngineTest
{
    /// <summary>
    /// The id and the string address the same property, so the tests can write by either and read
    /// by id.
    /// </summary>
    private static readonly int FogId = ShaderProperty.PropertyToID("_TestFogAmount");

    /// <summary>
    /// NaN stands for "not found": it equals none of the expected numbers, so an unresolved
    /// property fails the assert instead of passing as 0.
    /// </summary>
    private static float Resolved(Material? material, MaterialPropertyBlock? block) =>
        ShaderState.TryResolve(FogId, material, block, out var value) ? value.Float : float.NaN;

    [Fact]
    public void TheLastGlobalWriterWins()
    {
        Shader.SetGlobalFloat("_TestFogAmount", 1f);
        Shader.SetGlobalFloat(FogId, 2f);

        Assert.Equal(2f, Resolved(null, null));
    }

    [Fact]
    public void AMaterialValueTakesPrecedenceOverTheGlobalAndABlockOverBoth()
    {
        var material = new Material(Shader.Find(BuiltinShaders.Standard)!);
        var block = new MaterialPropertyBlock();
        Shader.SetGlobalFloat("_TestFogAmount", 1f);
        // Neither the material nor the block holds the property yet, so the lookup falls through
        // to the global. The steps below then fill in the material and the block, each overriding
        // the value before.
        Assert.Equal(1f, Resolved(material, block));

        material.SetFloat("_TestFogAmount", 3f);
        Assert.Equal(3f, Resolved(material, block));

        block.SetFloat("_TestFogAmount", 4f);
        Assert.Equal(4f, Resolved(material, block));
    }

    [Fact]
    public void KeywordsAreTheMaterialsAndTheGlobalOnesTogether()
    {
        var material = new Material(Shader.Find(BuiltinShaders.Standard)!);
        Shader.EnableKeyword("SHADOWS_PROJECTED");
        material.EnableKeyword("FOG_ON");

        Assert.True(ShaderState.IsKeywordEnabled("SHADOWS_PROJECTED", material));
        Assert.True(ShaderState.IsKeywordEnabled("FOG_ON", material));
        // Without a material only the global keywords count, and FOG_ON was enabled on the
        // material alone.
        Assert.False(ShaderState.IsKeywordEnabled("FOG_ON", null));

        Shader.DisableKeyword("SHADOWS_PROJECTED");
        // The material never enabled this keyword itself, so it goes off with the global one.
        Assert.False(ShaderState.IsKeywordEnabled("SHADOWS_PROJECTED", material));
    }

    [Fact]
    public void FindOrRegisterMakesTheShaderOnlyWhenTheNameIsFree()
    {
        const string Fragment = "#version 330\nout vec4 c; void main() { c = vec4(1.0); }";
        var made = 0;
        // Counts its calls, so the test can tell a shader found from a shader made again.
        Shader Make()
        {
            made++;
            return new Shader("Test/Once", [BuiltinShaders.ImageEffectPass(Fragment)]);
        }

        var first = Shader.FindOrRegister("Test/Once", Make);
        var second = Shader.FindOrRegister("Test/Once", Make);

        Assert.Same(first, second);
        Assert.Same(first, Shader.Find("Test/Once"));
        Assert.Equal(1, made);
        // The factory returns a shader whose own name differs from the one asked for. That is
        // refused with an exception, and the lookup below shows that nothing stays registered
        // under the requested name.
        Assert.Throws<ArgumentException>(() =>
            Shader.FindOrRegister("Test/Other Name", () => new Shader("Test/Wrong Name", [BuiltinShaders.ImageEffectPass(Fragment)])));
        Assert.Null(Shader.Find("Test/Other Name"));
    }

    [Fact]
    public void ShadersAreFoundByTheNameTheyWereRegisteredUnder()
    {
        // The material's property comes from the uniform declared in the source, and the pass's
        // keyword from the name tested by #ifdef; neither is listed separately.
        var shader = Shader.Register("Test/Pass", BuiltinShaders.QuadVertex, "#version 330\nuniform float _Strength;\n#ifdef STRONG\n#endif\nout vec4 c; void main() { c = vec4(_Strength); }");

        Assert.Same(shader, Shader.Find("Test/Pass"));
        Assert.Null(Shader.Find("Test/Missing"));
        var material = new Material(shader);
        Assert.True(material.HasProperty("_Strength"));
        Assert.False(material.HasProperty("_Nothing"));
        Assert.Contains("STRONG", shader.Passes[0].Keywords);
    }

    [Fact]
    public void CopiedMaterialsKeepValuesAndKeywordsApart()
    {
        var original = new Material(Shader.Find(BuiltinShaders.Standard)!) { Color = Color.Red };
        original.EnableKeyword("A");

        // The copy starts with the original's colour and keyword. Changing both on the copy and
        // then reading the original shows that the two share no storage for them.
        var copy = new Material(original);
        copy.Color = Color.Blue;
        copy.DisableKeyword("A");

        Assert.Equal(Color.Red, original.Color);
        Assert.True(original.IsKeywordEnabled("A"));
        Assert.Equal(Color.Blue, copy.Color);
    }
}
