/*
 * Renders one camera by hand and counts the triangles this adds, with and without a canvas tied to
 * it and a target texture. A counting wrapper around the current backend supplies the number, and
 * the canvas holds a single box, so a drawn canvas adds two triangles.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>A screen-space canvas tied to a camera is drawn over that camera's texture when it renders, and only then.</summary>
public sealed class CameraCanvasTests : UITest
{
    [Theory]
    [InlineData(true, true, 2)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void ACameraRenderingIntoATextureDrawsItsCanvasLaidOutForTheTexture(bool tied, bool withTarget, long triangles)
    {
        var counting = new CountingRenderBackend(RenderWorld.Current.Backend);
        RenderWorld.Current.Backend = counting;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // With no clearing, an empty culling mask and the camera disabled, nothing but the canvas
        // can add triangles, and only the explicit Render call draws.
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.CullingMask = 0;
        camera.Enabled = false;
        var target = new RenderTexture(200, 100);
        camera.TargetTexture = withTarget ? target : null;
        var canvas = MakeCanvas("Watermark", 5);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = tied ? camera : null;
        Box(canvas.RectTransform, "Badge", Vector2.Zero, new Vector2(40, 20));

        var before = counting.Current.Triangles;
        camera.Render();

        Assert.Equal(triangles, counting.Current.Triangles - before);
        // The frame's own overlay gets nothing from it.
        Assert.Empty(RenderWorld.Current.Overlay.Batches);
        if (triangles > 0)
        {
            // The canvas takes the texture's 200 by 100 size, not the screen's.
            Assert.Equal(new Vector2(200, 100), canvas.RectTransform.Rect.Size);
        }
    }
}
