/*
 * Checks how RenderToTexture films a copy of a template into a texture and puts that texture on a
 * RawImage. The helpers build an image, a template with or without its own camera, and a component
 * with automatic rendering off, so a test decides when Render runs. Animated components keep a
 * live preview and a temporary texture; the others keep just a Texture2D snapshot. Each test opens
 * an AssetTestScope first, because the scene objects, frame steps and captured warnings depend on
 * it.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering;

public sealed class RenderToTextureTests
{
    private static RawImage Image(float width = 64, float height = 32)
    {
        var image = new SceneObject("image").AddComponent<RawImage>();
        image.RectTransform.SizeDelta = new Vector2(width, height);
        return image;
    }

    private static SceneObject Template(bool withCamera = false)
    {
        // The camera goes on a child rather than the root, so the component has to search the
        // whole hierarchy to find it.
        var template = new ObjectTemplate("character");
        if (withCamera)
        {
            template.CreateChild("own camera").AddComponent<Camera>();
        }
        return template.Root;
    }

    /// <summary>
    /// The holder stays inactive until the fields are set, so the component first becomes active
    /// with its final settings. Activating it earlier would let it start with AutoRender still at
    /// its default, which the auto-render test shows leads to a render.
    /// </summary>
    private static RenderToTexture NewComponent(RawImage? image, SceneObject? template, bool animated, bool rotator = true)
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var component = holder.AddComponent<RenderToTexture>();
        component.AutoRender = false;
        component.TargetImage = image;
        component.TemplateToRender = template;
        component.IsAnimated = animated;
        component.AddRotator = rotator;
        holder.SetActive(true);
        return component;
    }

    /// <summary>
    /// Searches inactive objects as well and counts the root itself; the first match by name wins,
    /// and null means that no object has the name. The absence checks rely on that null.
    /// </summary>
    private static Transform? Child(SceneObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.SceneObject.Name == name);

    [Fact]
    public void ATemplateWithItsOwnCameraIsFilmedWithIt()
    {
        using var scope = new AssetTestScope();
        var image = Image();
        var component = NewComponent(image, Template(withCamera: true), animated: true);

        component.Render();

        var preview = component.GetObject()!;
        // With a camera in the template no temporary rig may appear, and the template's camera
        // must write to the same texture that the image shows.
        Assert.Null(Child(preview, RenderToTexture.TempCamParentName));
        Assert.Null(Child(preview, RenderToTexture.TempCamName));
        Assert.Same(component.temporaryTexture, preview.GetComponentInChildren<Camera>()!.TargetTexture);
        Assert.Same(component.temporaryTexture, image.Texture);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCameraFilmsOnlyThePreviewsOwnLayer(bool withCamera)
    {
        using var scope = new AssetTestScope();
        var component = NewComponent(Image(), Template(withCamera), animated: true);

        component.Render();

        var layer = Layers.NameToLayer(GameLayers.CharacterName);
        var preview = component.GetObject()!;
        // The preview and everything below it move to the character layer. The mask is a bit set,
        // so 1 << layer selects that layer alone: layer 8, for instance, would give 256.
        Assert.All(preview.GetComponentsInChildren<Transform>(true), t => Assert.Equal(layer, t.SceneObject.Layer));
        Assert.Equal(1 << layer, preview.GetComponentInChildren<Camera>()!.CullingMask);
    }

    [Fact]
    public void TheTemporaryCameraCirclesThePreviewOnceEveryTwelveSeconds()
    {
        using var scope = new AssetTestScope();
        var component = NewComponent(Image(), Template(), animated: true);

        component.Render();

        var preview = component.GetObject()!;
        var parent = Child(preview, RenderToTexture.TempCamParentName)!;
        var cam = Child(preview, RenderToTexture.TempCamName)!;
        Assert.Equal(new Vector3(-0.7f, 1.5f, 1.55f), cam.LocalPosition);
        var lookAt = new Vector3(0.1f, 0.95f, 0);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.9999
        // lets the camera aim miss the point by about 0.8 degrees.
        var toPoint = Vector3.Normalize(lookAt - cam.Position);
        Assert.True(Vector3.Dot(cam.Forward, toPoint) > 0.9999f);
        Assert.Equal(new Turbolt.Engine.Maths.Color(0, 0, 0, 0), cam.SceneObject.GetComponent<Camera>()!.BackgroundColor);
        var rotator = parent.SceneObject.GetComponent<ConstantRotator>()!;
        // 30 degrees a second around Y makes 360 / 30 = 12 seconds for a full circle.
        Assert.Equal(new Vector3(0, 30, 0), rotator.RotationSpeed);
        Assert.Equal(ConstantRotator.MotionSpace.Local, rotator.RotationSpace);

        // 360 steps stand for six seconds, which at 30 degrees a second is 180 degrees. The parent
        // must then face the opposite way, along negative Z.
        scope.Step(6 * 60);

        Assert.True(Vector3.Dot(parent.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void WithoutTheRotatorTheTemporaryCameraStaysStill()
    {
        using var scope = new AssetTestScope();
        var component = NewComponent(Image(), Template(), animated: true, rotator: false);

        component.Render();

        // The camera parent still exists without the rotator; the lookup would fail on null if it
        // did not.
        Assert.Null(Child(component.GetObject()!, RenderToTexture.TempCamParentName)!.SceneObject.GetComponent<ConstantRotator>());
    }

    [Fact]
    public void TheTextureTakesTheImageSizeInWholePixels()
    {
        using var scope = new AssetTestScope();
        // Both fractions are chosen to tell truncation from rounding on the width: 300.7 must give
        // 300, where rounding would give 301.
        var component = NewComponent(Image(300.7f, 200.2f), Template(), animated: true);

        component.Render();

        var texture = component.temporaryTexture!;
        Assert.Equal((300, 200, 16), (texture.Width, texture.Height, texture.Depth));
        Assert.Equal(RenderTextureFormat.ARGB32, texture.Format);
    }

    [Fact]
    public void RenderingTwiceWhenAnimatedLeavesOnePreview()
    {
        using var scope = new AssetTestScope();
        var component = NewComponent(Image(), Template(), animated: true);

        component.Render();
        var first = component.GetObject()!;
        component.Render();
        var second = component.GetObject()!;
        // The first preview is checked after a step, which gives a deferred destruction time to
        // take effect.
        scope.Step();

        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void ASnapshotLeavesOnlyItsTextureOnTheImage()
    {
        using var scope = new AssetTestScope();
        var image = Image(40, 20);
        var component = NewComponent(image, Template(), animated: false);

        component.Render();
        // Without animation the image holds a Texture2D as soon as Render returns, while the
        // preview and the temporary texture are checked for removal after a step.
        var snapshot = Assert.IsType<Texture2D>(image.Texture);
        scope.Step();

        Assert.Equal((40, 20), (snapshot.Width, snapshot.Height));
        Assert.Null(component.GetObject());
        Assert.Null(component.temporaryTexture);
        // Hiding and showing must not discard the snapshot, since no live preview remains from
        // which it could be refreshed.
        component.Hide();
        component.Show();
        Assert.True(snapshot.IsAlive);

        // A new render replaces the snapshot and destroys the old one, so a caller must not hold
        // on to the earlier texture.
        component.Render();
        scope.Step();
        Assert.False(snapshot.IsAlive);
        Assert.NotSame(snapshot, image.Texture);
    }

    [Fact]
    public void AFailingRenderIsLoggedAsAWarning()
    {
        using var scope = new AssetTestScope();
        // A zero-sized image makes the render fail. The failure must end as a warning with no
        // preview left behind, and not as an exception from Render.
        var component = NewComponent(Image(0, 0), Template(), animated: false);

        component.Render();

        Assert.Contains(scope.Warnings, w => w.StartsWith("UI|Couldn't render to render texture: ", StringComparison.Ordinal));
        Assert.Null(component.GetObject());
    }

    [Fact]
    public void WithoutATemplateRenderOnlyDiscardsThePreviousPreview()
    {
        using var scope = new AssetTestScope();
        var component = NewComponent(Image(), Template(), animated: true);
        component.Render();
        var first = component.GetObject()!;

        // Render discards the old preview before it needs a template, so a null template works as
        // a way to clear the component.
        component.TemplateToRender = null;
        component.Render();
        scope.Step();

        Assert.False(first.IsAlive);
        Assert.Null(component.GetObject());
        Assert.Null(component.temporaryTexture);
    }

    [Fact]
    public void AutoRenderRendersWhenTheComponentStarts()
    {
        using var scope = new AssetTestScope();
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        // AutoRender is left at its default here, and no call to Render follows: the step after
        // activation has to produce the preview.
        var component = holder.AddComponent<RenderToTexture>();
        component.TargetImage = Image();
        component.TemplateToRender = Template();
        component.IsAnimated = true;
        holder.SetActive(true);

        scope.Step();

        Assert.NotNull(component.GetObject());
    }
}
