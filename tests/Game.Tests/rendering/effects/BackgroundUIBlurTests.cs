/*
 * Checks what BackgroundUIBlur.CaptureFrom leaves behind: the grabbed texture, the image that
 * shows it, and the state of the camera and canvas group. The constructor fixes the screen size,
 * because the expected grab sizes are worked out from it. Tests build a wired component through
 * NewBlur, capture from a camera or from null, then read the result back from ScreenGrab and
 * Image.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

public sealed class BackgroundUIBlurTests : FoundationEngineTest
{
    /// <summary>
    /// A quarter of 320 by 200 is the 80 by 50 grab expected below.
    /// </summary>
    public BackgroundUIBlurTests() => RenderWorld.For(Engine).Screen = new Screen(320, 200);

    private static BackgroundUIBlur NewBlur(int passes)
    {
        var obj = new SceneObject("blur");
        var blur = obj.AddComponent<BackgroundUIBlur>();
        blur.Image = obj.AddComponent<RawImage>();
        blur.CanvasGroup = obj.AddComponent<CanvasGroup>();
        blur.CanvasGroup.Alpha = 0.7f;
        blur.BlurPasses = passes;
        return blur;
    }

    /// <summary>
    /// Both pass counts must give the same size, so blurring may not change the dimensions of the
    /// final grab.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheCaptureIsAQuarterOfTheCameraAndShownByTheImage(int passes)
    {
        var blur = NewBlur(passes);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        blur.CaptureFrom(camera);

        var grab = Assert.IsType<Texture2D>(blur.Image!.Texture);
        Assert.Same(blur.ScreenGrab, grab);
        Assert.Equal((80, 50), (grab.Width, grab.Height));
        // The capture may not leave the camera redirected to a texture, nor the canvas group at
        // another alpha than the 0.7 set in NewBlur.
        Assert.Null(camera.TargetTexture);
        Assert.Equal(0.7f, blur.CanvasGroup!.Alpha);
    }

    [Fact]
    public void ACaptureWithoutACameraKeepsThePreviousTexture()
    {
        var blur = NewBlur(1);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        blur.CaptureFrom(camera);
        var first = blur.Image!.Texture;

        blur.CaptureFrom(null);

        Assert.Same(first, blur.Image.Texture);
    }

    [Fact]
    public void WithoutAnyCaptureTheImageDrawsNothingRatherThanWhite()
    {
        var blur = NewBlur(1);

        blur.CaptureFrom(null);
        Assert.False(blur.Image!.Enabled);

        blur.CaptureFrom(new SceneObject("Camera").AddComponent<Camera>());
        Assert.True(blur.Image.Enabled);
    }

    [Fact]
    public void AResizedScreenGetsAGrabOfTheNewSize()
    {
        var blur = NewBlur(1);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        blur.CaptureFrom(camera);
        var first = blur.ScreenGrab!;
        RenderWorld.For(Engine).Screen = new Screen(640, 400);
        blur.CaptureFrom(camera);
        // The old grab is checked after a frame has run, which leaves room for a destruction
        // deferred to the frame's end.
        Frame();

        Assert.Equal((160, 100), (blur.ScreenGrab!.Width, blur.ScreenGrab.Height));
        Assert.False(first.IsAlive);
    }
}
