/*
 * Drives `KartPartUiRenderer` from a kart or part request through to the texture that ends up in a
 * `RawImage`, and checks what remains when a request cannot be met. A test takes a renderer from
 * `NewRenderer`, calls `SetKart` or `SetPart`, then reads the renderer's `preview` scene, its
 * `cameraTargetTexture` and the fixture's log. Models load synchronously unless a test turns
 * `LoadAsync` back on, in which case it steps frames for the load to finish. Size changes on the
 * image are likewise picked up only when a frame is stepped.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>Kart and part previews in raw images, filmed in the catalogued preview studio with the null renderer.</summary>
public sealed class KartPreviewRenderingTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Ordering by id keeps the picks stable, so `Kart(0)` and `Kart(1)` name the same two entries
    /// however the database enumerates them.
    /// </summary>
    private static KartTemplate Kart(int index = 0) => Config.Shared.KartDatabase.OrderBy(k => k.id).ElementAt(index);

    private static CardTemplate Card(CardType type) => Config.Shared.Cards.First(c => c.cardType == type);

    /// <summary>
    /// `LoadAsync` is off so that the model is in place when `SetKart` or `SetPart` returns and a
    /// test can assert without stepping a frame. With `withDestination` false the image still
    /// exists and is returned, but the renderer has not been given it to draw into.
    /// </summary>
    private static (KartPartUiRenderer Renderer, RawImage Image) NewRenderer(float width = 200f, float height = 100f, bool withDestination = true)
    {
        var rect = RectTransform.Create("Kart Picture");
        rect.SizeDelta = new Vector2(width, height);
        var image = rect.SceneObject.AddComponent<RawImage>();
        rect.SceneObject.AddComponent<KestrelButton>();
        var renderer = rect.SceneObject.AddComponent<KartPartUiRenderer>();
        renderer.LoadAsync = false;
        if (withDestination)
        {
            renderer.SetDestination(image);
        }
        return (renderer, image);
    }

    /// <summary>
    /// An inactive renderer keeps one pending request, and a later one overwrites it. The single
    /// "About to load " line proves that `Kart(0)` was dropped before loading, not loaded and then
    /// replaced.
    /// </summary>
    [Fact]
    public void OfTwoRequestsMadeWhileInactiveOnlyTheSecondRunsOnceOnEnable()
    {
        var (renderer, image) = NewRenderer();
        renderer.SceneObject.SetActive(false);
        renderer.SetKart(Kart(0), null, 0f, 0f, 1f);
        renderer.SetKart(Kart(1), null, 0f, 0f, 1f);
        Assert.Null(renderer.preview);

        renderer.SceneObject.SetActive(true);

        var holder = Assert.IsType<UIKartViewHolder>(renderer.preview!.ViewHolder);
        Assert.Equal(Kart(1).id, holder.kartTemplate!.id);
        // The queue is emptied when it runs, which leaves nothing for a later enable to replay.
        Assert.Null(renderer.QueuedOnEnable);
        Assert.Single(_fixture.Log.Handler.Calls, c => c.Text.StartsWith("About to load ", StringComparison.Ordinal));
        Assert.Equal(Color.White, image.Color);
        Assert.Same(renderer.cameraTargetTexture, image.Texture);
    }

    /// <summary>
    /// Only the first request poses the turntable; the second swaps the kart and ignores its own
    /// 90, 2 and 3. The height goes to the local Y (0.5) and the scale to all three axes (1.5).
    /// </summary>
    [Fact]
    public void ASecondSetKartKeepsTheFirstRequestsAngleHeightAndScale()
    {
        var (renderer, _) = NewRenderer();
        renderer.SetKart(Kart(0), null, 30f, 0.5f, 1.5f);
        var turntable = renderer.preview!.Rotator!.Transform;
        // The tuple holds the values as they are now, so the comparison below is against the pose
        // before the second request.
        var pose = (turntable.LocalRotation, turntable.LocalPosition, turntable.LocalScale);

        renderer.SetKart(Kart(1), null, 90f, 2f, 3f);

        Assert.Equal(pose, (turntable.LocalRotation, turntable.LocalPosition, turntable.LocalScale));
        Assert.Equal(new Vector3(1.5f), pose.LocalScale);
        Assert.Equal(0.5f, pose.LocalPosition.Y, 4);
        Assert.Equal(Kart(1).id, ((UIKartViewHolder)renderer.preview.ViewHolder!).kartTemplate!.id);
    }

    /// <summary>
    /// A zoom of 0, the last argument, makes the renderer fit the camera to the part's bounds, with
    /// the plinth hidden. The viewport runs from 0 to 1, so 0.5 on both axes is the middle of the
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(CardType.Tyres)]
    [InlineData(CardType.Engine)]
    public void AnUnzoomedPartStandsAloneInTheMiddleOfThePictureAtTheSizeItsBoundsFill(CardType type)
    {
        var (renderer, _) = NewRenderer(300f, 200f);

        renderer.SetPart(Card(type), new Vector3(0f, -50f, 0f), 0.3f, 0f);

        var scene = renderer.preview!;
        Assert.False(scene.Plinth!.ActiveSelf);
        var bounds = KartPreviewScene.ModelBounds(scene.KartHolder!)!.Value;
        var camera = scene.cam!;
        var middle = camera.WorldToViewportPoint(bounds.Center);
        Assert.Equal(0.5f, middle.X, 2);
        Assert.Equal(0.5f, middle.Y, 2);
        // Half of what the camera sees at the part's distance: the tangent of half the field of
        // view, turned from degrees to radians, times the distance. A 60 degree field at distance
        // 10 would give tan 30° × 10, about 5.77, and `PartFill` is the share of that taken by the
        // length of the extents.
        var halfView = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * Vector3.Distance(camera.Transform.Position, bounds.Center);
        Assert.Equal(KartPreviewScene.PartFill, bounds.Extents.Length() / halfView, 2);
    }

    /// <summary>
    /// A zoom other than 0 skips the fit to the bounds and becomes the camera holder's scale on all
    /// axes, here 0.42. Hiding the plinth does not depend on the zoom.
    /// </summary>
    [Fact]
    public void APartWithItsOwnZoomKeepsItButStillLosesThePlinth()
    {
        var (renderer, _) = NewRenderer();

        renderer.SetPart(Card(CardType.Tyres), Vector3.Zero, 0f, 0.42f);

        Assert.Equal(new Vector3(0.42f), renderer.preview!.CameraHolder!.Transform.LocalScale);
        Assert.False(renderer.preview.Plinth!.ActiveSelf);
    }

    [Fact]
    public void NoDestinationOrNoPreviewTemplateShowsNothingAndLogsNothing()
    {
        // The fixture's log may already hold calls, so the test compares the count before and
        // after instead of expecting an empty log.
        int logged = _fixture.Log.Handler.Calls.Count;
        var (bare, _) = NewRenderer(withDestination: false);
        bare.SetKart(Kart(), null, 0f, 0f, 1f);
        Assert.Null(bare.preview);

        // The template id is changed on a copy of the config and published through the handle
        // before the second renderer is made, so that its request is resolved against the changed
        // settings.
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.kartPreviewTemplate_id = "";
        Config.GameHandle.Set(game);
        var (untemplated, image) = NewRenderer();
        untemplated.SetKart(Kart(), null, 0f, 0f, 1f);

        Assert.Null(untemplated.preview);
        Assert.Null(image.Texture);
        Assert.Equal(logged, _fixture.Log.Handler.Calls.Count);
    }

    /// <summary>
    /// A new size takes effect on the next frame. The new texture has to reach both the image and
    /// the camera: if either kept the old one, the picture would stop following the scene.
    /// </summary>
    [Fact]
    public void ResizingTheImageRebuildsTheTextureOnlyWhenBothSidesAreAboveThirtyUnits()
    {
        var (renderer, image) = NewRenderer(200f, 100f);
        renderer.SetKart(Kart(), null, 0f, 0f, 1f);
        Assert.Equal((200, 100), (renderer.cameraTargetTexture!.Width, renderer.cameraTargetTexture.Height));

        image.RectTransform.SizeDelta = new Vector2(300f, 150f);
        ScreensFixture.Frame();
        var grown = renderer.cameraTargetTexture!;
        Assert.Equal((300, 150), (grown.Width, grown.Height));
        Assert.Same(grown, image.Texture);
        Assert.Same(grown, renderer.preview!.cam!.TargetTexture);

        // One short side is enough to block the rebuild: 150 is above the limit but 20 is not, so
        // the 300 by 150 texture stays in use.
        image.RectTransform.SizeDelta = new Vector2(20f, 150f);
        ScreensFixture.Frame();
        Assert.Same(grown, renderer.cameraTargetTexture);
    }

    /// <summary>
    /// The click animation is held back while the turntable has momentum, so a tap on a spinning
    /// kart leaves the animator's trigger unset.
    /// </summary>
    [Fact]
    public void ATapPlaysClickOnlyOnAStillKart()
    {
        var (kartRenderer, _) = NewRenderer();
        kartRenderer.SetKart(Kart(), null, 0f, 0f, 1f);
        var animator = ((UIKartViewHolder)kartRenderer.preview!.ViewHolder!).kartView!.KartAnimator!;
        kartRenderer.preview.Rotator!.Spin();

        kartRenderer.ClickTarget!.OnPointerClick(new PointerEventData(EventSystem.Current!));
        Assert.False(animator.GetBool(KartAnimatorControllers.ClickTrigger));

        // Clearing the momentum by hand stops the kart at once, without stepping frames until the
        // spin dies down.
        kartRenderer.preview.Rotator.momentum = 0f;
        kartRenderer.ClickTarget.OnPointerClick(new PointerEventData(EventSystem.Current!));
        Assert.True(animator.GetBool(KartAnimatorControllers.ClickTrigger));

        // A part's holder has no kart to animate, so the tap only has to pass without throwing.
        // The type check confirms that a part was what got tapped.
        var (partRenderer, _) = NewRenderer();
        partRenderer.SetPart(Card(CardType.Tyres), Vector3.Zero, 0f, 1f);
        partRenderer.OnClicked();
        Assert.IsType<UIPartViewHolder>(partRenderer.preview!.ViewHolder);
    }

    [Fact]
    public void TriggerUpgradeRestartsTheEffectAndSpinsWhileHidePreviewDeactivatesTheScene()
    {
        var (renderer, _) = NewRenderer();
        renderer.SetPart(Card(CardType.Engine), new Vector3(10f, 20f, 0f), 0.2f, 1.3f);
        ScreensFixture.Frame();
        var scene = renderer.preview!;
        Assert.False(scene.UpgradeVFX!.ActiveSelf);
        Assert.Equal(new Vector3(1.3f), scene.CameraHolder!.Transform.LocalScale);

        renderer.TriggerUpgrade();

        Assert.True(scene.UpgradeVFX.ActiveSelf);
        // Read before another frame runs, so the momentum is still exactly the value that the spin
        // starts with.
        Assert.Equal(scene.Rotator!.SpinMomentum, scene.Rotator.momentum);
        Assert.True(scene.Rotator.Enabled);

        renderer.HidePreview();
        Assert.False(scene.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first request fixes which kind of holder the preview has. A part request after a kart
    /// must neither replace that holder, nor change the kart it shows, nor add a second holder
    /// beside it.
    /// </summary>
    [Fact]
    public void APreviewShowingKartsIgnoresAPartRequest()
    {
        var (renderer, _) = NewRenderer();
        renderer.SetKart(Kart(), null, 0f, 0f, 1f);
        var holder = (UIKartViewHolder)renderer.preview!.ViewHolder!;
        var shown = holder.kartView;

        renderer.SetPart(Card(CardType.Engine), Vector3.Zero, 0f, 1f);

        Assert.Same(holder, renderer.preview.ViewHolder);
        Assert.Same(shown, holder.kartView);
        Assert.Single(renderer.preview.SceneObject.GetComponents<UIGenericViewHolder>());
    }

    /// <summary>
    /// `RenderOnceLoaded` turns the live preview into a still: it waits for the model, keeps one
    /// frame as a `Texture2D` in the image, then drops the scene and the render texture. Loading is
    /// asynchronous here so that there is something to wait for, and `scene` is held in a local
    /// because `renderer.preview` is null by the end.
    /// </summary>
    [Fact]
    public void RenderOnceLoadedWaitsForTheHolderKeepsOneFrameAndTearsThePreviewDown()
    {
        var (renderer, image) = NewRenderer();
        renderer.LoadAsync = true;
        renderer.SetKart(Kart(), null, 0f, 0f, 1f);
        var scene = renderer.preview!;
        Assert.False(scene.IsLoaded);

        renderer.StartTask(renderer.RenderOnceLoaded(scene));
        ScreensFixture.Frames(4);

        var still = Assert.IsType<Texture2D>(image.Texture);
        Assert.Same(still, renderer.renderOnceTexture);
        Assert.Equal((200, 100), (still.Width, still.Height));
        Assert.Null(renderer.preview);
        Assert.Null(renderer.cameraTargetTexture);
        Assert.False(scene.IsAlive);
    }

    /// <summary>
    /// The load outlives the renderer that asked for it, so the model arrives with no owner. Equal
    /// created and asleep counts mean that no instance is still out of the pool.
    /// </summary>
    [Fact]
    public void ARendererDestroyedWhileItsModelLoadsReturnsTheModelToThePool()
    {
        var (renderer, _) = NewRenderer();
        renderer.LoadAsync = true;
        renderer.SetKart(Kart(), null, 0f, 0f, 1f);

        EngineObject.Destroy(renderer.SceneObject);
        ScreensFixture.Frames(3);

        var template = AssetLoader.GetInstance().Load(Kart().assetLod0) as SceneObject;
        var pool = KestrelSceneObjectPool.GlobalInstance.FindPool(template)!;
        Assert.Equal(pool.CreatedCount, pool.AsleepCount);
    }

    /// <summary>
    /// The null kart raises an error inside the renderer, which catches it and logs its message
    /// after the prefix, so `SetKart` itself does not throw.
    /// </summary>
    [Fact]
    public void AFailureWhileRenderingLogsAWarningOnTheUiChannel()
    {
        var (renderer, _) = NewRenderer();

        renderer.SetKart(null, null, 0f, 0f, 1f);

        Assert.Equal(["UI|Couldn't render ui kart: no kart was asked for"], _fixture.Warnings);
    }

    /// <summary>
    /// The last column is the expected texture width, where 0 means that the image gets no render
    /// texture. "no cards" is a valid request: an empty card list still draws the kart at the full
    /// 200 and logs nothing.
    /// </summary>
    public static TheoryData<string, float, float, int> BadRequests => new()
    {
        { "unknown kart", 200f, 100f, 0 },
        { "unknown card", 200f, 100f, 0 },
        { "no cards", 200f, 100f, 200 },
        { "empty image", 0f, 0f, 0 },
        { "huge image", 100_000f, 100_000f, KartPartUiRenderer.MaxTextureSide },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void ABadRequestShowsNothingOrAClampedTextureWithAtMostOneWarning(string request, float width, float height, int textureWidth)
    {
        var (renderer, image) = NewRenderer(width, height);

        switch (request)
        {
            case "unknown kart":
                renderer.SetKart(new KartTemplate { id = 9999 }, null, 0f, 0f, 1f);
                break;
            case "unknown card":
                renderer.SetPart(new CardTemplate { id = 9999 }, Vector3.Zero, 0f, 1f);
                break;
            // "no cards", "empty image" and "huge image" all come here with a valid kart and an
            // empty card list; the last two differ only in the image size.
            default:
                renderer.SetKart(Kart(), [], 0f, 0f, 1f);
                break;
        }
        // The extra frame gives the renderer a chance to try again, so a warning repeated on each
        // frame would break the count below.
        ScreensFixture.Frame();

        Assert.Equal(textureWidth, (image.Texture as RenderTexture)?.Width ?? 0);
        Assert.InRange((image.Texture as RenderTexture)?.Height ?? 0, 0, KartPartUiRenderer.MaxTextureSide);
        Assert.Equal(request == "no cards" ? 0 : 1, _fixture.Warnings.Length);
        Assert.All(_fixture.Warnings, w => Assert.StartsWith("UI|Couldn't render ui kart: ", w, StringComparison.Ordinal));
    }
}
