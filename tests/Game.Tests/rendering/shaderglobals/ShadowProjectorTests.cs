/*
 * Checks ShadowProjector from its start conditions to the globals it publishes. On activation it
 * looks for casters on its layer and for receiving materials off it, and turns itself and its
 * camera off when either is missing. Otherwise it creates a shadow map, which the camera fills
 * with a replacement shader; once a frame has rendered, the map, matrix and position become shader
 * globals. The scenes come from ShadowScene and have to exist before the projector is added.
 */
using System.Numerics;
using Brinemoor.UberShader;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

public sealed class ShadowProjectorTests : ShaderGlobalsFixture
{
    /// <summary>
    /// The result is a layer index: 256 is 1 shifted by 8, and 0b1010 has bits 1 and 3 set, so the
    /// higher, 3, wins. Zero and negative masks both give 31.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(256, 8)]
    [InlineData(0, 31)]
    [InlineData(-4, 31)]
    [InlineData(0b1010, 3)]
    public void ToLayerGivesTheHighestSetBitOr31BelowOne(int mask, int layer) => Assert.Equal(layer, ShadowProjector.ToLayer(mask));

    [Fact]
    public void AProjectedMaterialOffTheCasterLayerKeepsTheProjectorOff()
    {
        // This quad receives shadows but lies on layer 0, so the scene has a receiver and no
        // caster.
        ShadowScene.AddQuad("Road", 0, ShadowScene.World(true));

        var projector = ShadowScene.AddProjector();

        Assert.False(projector.Enabled);
        Assert.False(projector.projectionCam!.Enabled);
        // No texture is created for a projector that stays off.
        Assert.Null(projector.shadowTex);
    }

    [Fact]
    public void ACasterWithoutAReceiverKeepsTheProjectorOff()
    {
        ShadowScene.AddQuad("Kart", GameLayers.ShadowProjector, ShadowScene.World(false));

        Assert.False(ShadowScene.AddProjector().Enabled);
    }

    [Fact]
    public void AMaterialKeywordMakesAReceiverToo()
    {
        ShadowScene.AddQuad("Kart", GameLayers.ShadowProjector, ShadowScene.World(false));
        var road = ShadowScene.World(false);
        // The material's float property is 0 here, so the keyword alone has to make it a receiver.
        road.EnableKeyword(WorldShaders.ShadowsProjectedKeyword);
        ShadowScene.AddQuad("Road", 0, road);

        Assert.True(ShadowScene.AddProjector().Enabled);
    }

    [Fact]
    public void WithCastersAndReceiversTheCameraRendersCastersFlatIntoAFourSampleShadowMap()
    {
        ShadowScene.AddCasterAndReceiver();

        var projector = ShadowScene.AddProjector();

        var camera = projector.projectionCam!;
        var map = projector.shadowTex!;
        Assert.True(camera.Enabled);
        Assert.Equal(ShadowScene.CasterMask, camera.CullingMask);
        // An aspect of 1 matches the square 128 by 128 map.
        Assert.Equal((CameraClearFlags.SolidColor, Turbolt.Engine.Maths.Color.White, 1f), (camera.ClearFlags, camera.BackgroundColor, camera.Aspect));
        Assert.Equal((128, 128, 16, 4), (map.Width, map.Height, map.Depth, map.AntiAliasing));
        Assert.Same(map, camera.TargetTexture);
        Assert.Equal((WorldShaders.ShadowReplacementName, WorldShaders.ShadowProjectorTag), (camera.ReplacementShader!.Name, camera.ReplacementTag));
        Assert.Equal(WorldShaders.ShadowBlurName, projector.blurMat!.Shader.Name);
        Assert.Same(projector, ShadowProjector.Instance);
    }

    [Fact]
    public void AfterItsCameraRendersTheMapMatrixAndPositionArePublished()
    {
        ShadowScene.AddCasterAndReceiver();
        var projector = ShadowScene.AddProjector();

        // The globals are published after the camera has rendered, so a frame must run before they
        // are read.
        Frame();

        var camera = projector.projectionCam!;
        Assert.Same(projector.shadowTex, ShaderGlobals.GetTexture("_ShadowMap"));
        // Matrix multiplication depends on order: the view matrix comes first, then the
        // projection.
        Assert.Equal(camera.WorldToCameraMatrix * camera.ProjectionMatrix, ShaderGlobals.GetMatrix("_LightViewProj"));
        // The position is the height of 10 that AddProjector sets, with 0 as the fourth component.
        Assert.Equal(new Vector4(0f, 10f, 0f, 0f), ShaderGlobals.GetVector("_ProjectorPosition"));
        Assert.Equal(Turbolt.Engine.Maths.Color.Black, projector.blurMat!.GetColor("_ShadowColor"));
        Assert.Equal(0.01f, projector.blurMat.GetFloat("_Radius"));
    }

    /// <summary>
    /// Each quality here sets its own keyword and leaves the other off.
    /// </summary>
    [Theory]
    [InlineData(ShadowProjector.ShadowQuality.Low, false, true)]
    [InlineData(ShadowProjector.ShadowQuality.Off, true, false)]
    public void ShadowQualityPicksTheBlurKeyword(ShadowProjector.ShadowQuality quality, bool blurOff, bool blurLow)
    {
        ShadowScene.AddCasterAndReceiver();
        var projector = ShadowScene.AddProjector(p => p.shadowQuality = quality);

        Frame();

        Assert.Equal((blurOff, blurLow), (projector.blurMat!.IsKeywordEnabled("_BLUR_OFF"), projector.blurMat.IsKeywordEnabled("_BLUR_LOW")));
    }

    [Fact]
    public void AMissingBlurShaderLogsAndTheImageIsCopiedUnblurred()
    {
        ShadowScene.AddCasterAndReceiver();

        var projector = ShadowScene.AddProjector(p => p.blurShaderPath = "Hidden/ShadowProjector/Missing");
        Frame();

        Assert.Contains((ShadowProjector.MissingShaderWarning + "Hidden/ShadowProjector/Missing", LogType.Warning), EngineLogs);
        Assert.Null(projector.blurMat);
        // Losing the blur costs only the softening: a warning is logged, no material is made, and
        // the map is still published.
        Assert.Same(projector.shadowTex, ShaderGlobals.GetTexture("_ShadowMap"));
        Assert.DoesNotContain(EngineLogs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AMissingReplacementShaderMakesNoShadowMap()
    {
        ShadowScene.AddCasterAndReceiver();

        // Unlike a missing blur shader, this stops the whole effect, because casters cannot be
        // drawn into the map without the replacement.
        var projector = ShadowScene.AddProjector(p => p.shadowReplacementShaderPath = "Hidden/Nothing");
        Frame();

        Assert.Null(projector.shadowTex);
        Assert.Null(ShaderGlobals.GetTexture("_ShadowMap"));
    }

    [Fact]
    public void ASecondProjectorGoesAtTheEndOfTheFrame()
    {
        ShadowScene.AddCasterAndReceiver();
        var first = ShadowScene.AddProjector(name: "First");

        var second = ShadowScene.AddProjector(name: "Second");
        // The second projector outlives its own creation and is removed during the frame, so code
        // running in between can still meet it.
        Assert.True(second.SceneObject.IsAlive);
        Frame();

        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(first, ShadowProjector.Instance);
        Assert.Null(second.shadowTex);
    }
}
