/*
 * Checks when a camera's depth buffer appears as a global shader texture, what size it has, and
 * that image effects see the one belonging to their source. The tests set a depth mode or leave
 * the default, run a frame and read the global, from inside the effect where one is used. The
 * screen is fixed at 320 by 200 beforehand.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>The depth texture a camera publishes through its engine's shader globals.</summary>
public sealed class DepthTextureTests : EngineTest
{
    public DepthTextureTests()
    {
        RenderWorld.For(Engine).Screen = new Screen(320, 200);
    }

    [Fact]
    public void ACameraAskingForDepthPublishesItsDepthBufferAtItsPixelSize()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Rect = new Turbolt.Engine.Maths.Rect(0, 0, 0.5f, 1f);
        camera.DepthTextureMode = DepthTextureMode.Depth;

        Frame();

        // The rectangle takes half the width, so the buffer must be 160 by 200 and not the size of
        // the whole screen.
        var depth = Assert.IsType<RenderTextureDepth>(ShaderGlobals.GetTexture(Camera.DepthTextureName));
        Assert.Equal(DepthTextureMode.Depth, camera.DepthTextureMode);
        Assert.Equal((160, 200), (depth.Width, depth.Height));
        Assert.True(depth.Owner.Depth > 0);
    }

    [Fact]
    public void ACameraNotAskingLeavesTheDepthTextureUnset()
    {
        new SceneObject("Camera").AddComponent<Camera>();

        Frame();

        Assert.Null(ShaderGlobals.GetTexture(Camera.DepthTextureName));
    }

    [Fact]
    public void ImageEffectsSeeTheDepthTextureAndAMultisampledSourceWhenAntiAliasingIsOn()
    {
        QualitySettings.AntiAliasing = 4;
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>().DepthTextureMode = DepthTextureMode.Depth;
        var effect = obj.AddComponent<RecordingEffect>();

        Frame();

        Assert.Equal(4, effect.SourceSamples);
        Assert.Same(effect.Source?.DepthBuffer, effect.DepthSeen);
        // Needed beside the check above, which would also pass if both sides were null.
        Assert.NotNull(effect.DepthSeen);
    }

    [Fact]
    public void DepthBuffersExistOnlyForTexturesWithDepth()
    {
        Assert.Null(new RenderTexture(8, 8, 0).DepthBuffer);
        var texture = new RenderTexture(8, 8, 24);
        Assert.Same(texture, texture.DepthBuffer!.Owner);
        // Repeated reads must give the same object, as the tests compare depth buffers by
        // reference.
        Assert.Same(texture.DepthBuffer, texture.DepthBuffer);
    }

    private sealed class RecordingEffect : ImageEffect
    {
        public RenderTexture? Source { get; private set; }

        public int SourceSamples { get; private set; }

        public Texture? DepthSeen { get; private set; }

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Source = source;
            SourceSamples = source.AntiAliasing;
            // Read during the callback, to record what the effect itself could sample at that
            // moment.
            DepthSeen = ShaderGlobals.GetTexture(Camera.DepthTextureName);
            // Passes the picture on unchanged, so the effect only observes.
            Graphics.Blit(source, destination);
        }
    }
}
