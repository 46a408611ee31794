using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class WholeTargetBlitTests : EngineTest
{
    private sealed class ViewportRecorder : HeadlessRenderBackend, IRenderBackend
    {
        private (RenderTexture? Target, PixelRect Viewport) _current;

        public List<(RenderTexture? Target, PixelRect Viewport)> Targets { get; } = [];

        /// <summary>The viewport of each draw into the back buffer.</summary>
        public List<PixelRect> BackBufferDraws { get; } = [];

        public override bool IsAvailable => true;

        public override string DeviceName => "Viewport Recorder";

        public override int MaxTextureSize => 4096;

        public override void BeginFrame(int screenWidth, int screenHeight)
        {
        }

        public new void SetTarget(RenderTexture? target, PixelRect viewport)
        {
            _current = (target, viewport);
            Targets.Add(_current);
        }

        public override void Draw(in DrawCall call)
        {
            if (_current.Target is null)
            {
                BackBufferDraws.Add(_current.Viewport);
            }
        }
    }

    private sealed class StretchEffect : ImageEffect
    {
        public bool WholeTarget { get; set; }

        public bool Plain { get; set; }

        public int Runs { get; private set; }

        public override bool RunsLast => WholeTarget;

        public override bool OnlyStretches => Plain;

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Runs++;
            var material = new Material(Shader.Find(BuiltinShaders.BlitCopy)!);
            if (WholeTarget)
            {
                Graphics.BlitWholeTarget(source, destination, material);
            }
            else
            {
                Graphics.Blit(source, destination, material);
            }
        }
    }

    private sealed class CopyEffect : ImageEffect
    {
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
            Graphics.Blit(source, destination);
    }

    /// <summary>
    /// The stretch over the whole back buffer runs last, so a plain effect added after it (as a track's bloom is, once
    /// the race loads) works on the viewport's picture and the stretch still covers the screen.
    /// </summary>
    [Theory]
    [InlineData(false, false, 240, 150)]
    [InlineData(true, false, 320, 200)]
    [InlineData(false, true, 240, 150)]
    [InlineData(true, true, 320, 200)]
    public void AnEffectOnASmallerViewportBlitsIntoItOrOverTheWholeBackBuffer(bool wholeTarget, bool laterEffect, int width, int height)
    {
        var recorder = new ViewportRecorder();
        RenderWorld.For(Engine).Backend = recorder;
        RenderWorld.For(Engine).Screen = new Screen(320, 200);
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>().Rect = new Rect(0f, 0f, 0.75f, 0.75f);
        obj.AddComponent<StretchEffect>().WholeTarget = wholeTarget;
        if (laterEffect)
        {
            obj.AddComponent<CopyEffect>();
        }

        Frame();

        // The camera draws into a picture of its viewport's size, then the effect writes the back buffer.
        Assert.Contains(recorder.Targets, t => t.Target is { Width: 240, Height: 150 });
        Assert.Equal([new PixelRect(0, 0, width, height)], recorder.BackBufferDraws);
    }

    /// <summary>
    /// A closing plain stretch folds into the effect before it, which then writes the whole back buffer itself; alone,
    /// or when it is not a plain copy, the stretch runs.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    public void APlainStretchFoldsIntoTheEffectBeforeIt(bool plain, bool earlierEffect, int stretchRuns)
    {
        var recorder = new ViewportRecorder();
        RenderWorld.For(Engine).Backend = recorder;
        RenderWorld.For(Engine).Screen = new Screen(320, 200);
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>().Rect = new Rect(0f, 0f, 0.75f, 0.75f);
        var stretch = obj.AddComponent<StretchEffect>();
        stretch.WholeTarget = true;
        stretch.Plain = plain;
        if (earlierEffect)
        {
            obj.AddComponent<CopyEffect>();
        }

        Frame();

        Assert.Equal(stretchRuns, stretch.Runs);
        Assert.Equal([new PixelRect(0, 0, 320, 200)], recorder.BackBufferDraws);
    }
}
