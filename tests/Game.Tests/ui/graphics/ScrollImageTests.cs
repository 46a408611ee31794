/*
 * Runs a ScrollImage beside a RawImage for a few frames and checks how its offset grows and
 * reaches the image's uv rect, and that it stays at zero when there is no texture.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.graphics;

public sealed class ScrollImageTests : FoundationEngineTest
{
    [Fact]
    public void OffsetAccumulatesWithoutWrappingAndTheTextureRepeats()
    {
        var rect = RectTransform.Create("Scrolling");
        var raw = rect.SceneObject.AddComponent<RawImage>();
        // Starts as Clamp so that Repeat can come only from the scroller. Offsets beyond 1 need it
        // to go on showing the texture.
        var texture = new Texture2D(4, 4) { WrapMode = TextureWrapMode.Clamp };
        raw.Texture = texture;
        var scroll = rect.SceneObject.AddComponent<ScrollImage>();
        scroll.ScrollSpeed = new Vector2(1.5f, -0.5f);
        Frames(10, 0.1f);
        // Ten frames of 0.1 at speed 1.5 bring X to about 1.5. An offset wrapped into 0 to 1 would
        // fail here.
        Assert.True(scroll.offset.X > 1f);
        Assert.Equal(TextureWrapMode.Repeat, texture.WrapMode);
        Assert.Equal(scroll.offset.X, raw.UvRect.X, 4);
        Assert.Equal(scroll.offset.Y, raw.UvRect.Y, 4);
        Assert.Equal(1f, raw.UvRect.Width, 4);
    }

    [Fact]
    public void WithoutATextureNothingScrolls()
    {
        var rect = RectTransform.Create("Empty");
        rect.SceneObject.AddComponent<RawImage>();
        var scroll = rect.SceneObject.AddComponent<ScrollImage>();
        scroll.ScrollSpeed = Vector2.One;
        Frames(3, 0.1f);
        Assert.Equal(Vector2.Zero, scroll.offset);
    }
}
