/*
 * Checks that a built track piece and the registered shaders agree with what shadow projection
 * needs. The first test inspects the materials of a straight piece; the second compares shader
 * tags and keywords by name.
 */
using Brinemoor.UberShader;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

public sealed class WorldShaderMaterialsTests : ShaderGlobalsFixture
{
    [Fact]
    public void TheStraightPieceDrawsWithTheWorldShaderAndItsGroundReceivesTheProjectedShadow()
    {
        var piece = new StraightPieceTemplate().Build().Root.GetComponent<TrackPiece>()!;

        // The minimum is 1 only if every material of the band receives, so a single one that does
        // not would show up as 0.
        float Receives(Turbolt.Engine.Core.SceneObject band) =>
            band.GetComponent<MeshRenderer>()!.SharedMaterials.Min(m => m!.GetFloat(WorldShaders.ShadowsProjectedProperty));

        Assert.All(piece.RoadPiece.Concat(piece.KerbLeft).Concat(piece.OffroadRight).Concat(piece.WallLeft),
            band => Assert.All(band!.GetComponent<MeshRenderer>()!.SharedMaterials, m => Assert.Equal(WorldShaders.UberShaderName, m!.Shader.Name)));
        Assert.Equal(1f, Receives(piece.RoadPiece[0]!));
        Assert.Equal(1f, Receives(piece.KerbRight[0]!));
        Assert.Equal(0f, Receives(piece.WallRight[0]!));
    }

    [Fact]
    public void TheWorldShadersAreRegisteredWithTheCasterTagTheReplacementSelects()
    {
        var uber = Shader.Find(WorldShaders.UberShaderName)!;
        var replacement = Shader.Find(WorldShaders.ShadowReplacementName)!;

        // Replacement rendering picks the objects whose tag value equals the replacement's. If the
        // two differed, casters would be missing from the shadow map.
        Assert.Equal(replacement.GetTag(WorldShaders.ShadowProjectorTag), uber.GetTag(WorldShaders.ShadowProjectorTag));
        Assert.NotNull(Shader.Find(WorldShaders.ShadowBlurName));
        // The world draws at every level of detail; its richer lighting switches on inside the program.
        Assert.Equal(100, uber.MaximumLOD);
        // The first set is the required part and the second what the shader declares, so extra
        // keywords are allowed and a missing one fails.
        Assert.Superset(new HashSet<string> { "_FCOL_FLAT", "_FCOL_SUN", "POST_PROCESSING", "SHADOWS_PROJECTED", "LIGHT_PROBES_ENABLED", "SPACE_LINEAR", "_DEBUG" },
            new HashSet<string>(uber.Passes[0].Keywords));
        Assert.Superset(new HashSet<string> { "_BLUR_OFF", "_BLUR_LOW" }, new HashSet<string>(Shader.Find(WorldShaders.ShadowBlurName)!.Passes[0].Keywords));
    }
}
