/*
 * Checks the renderer that loads the garage scene, points its camera at a pooled texture and shows
 * that texture in an image on the page. NewRenderer builds the image, button and renderer on one
 * object, and Shown asks for a kart and steps frames until the renderer has its preview scene.
 * From there the tests resize, pause, tap, repaint or destroy, and compare the pool's in-use count
 * before and after to see that textures are returned. A scene that arrives late, or after the
 * renderer is gone, is covered at the end.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The garage page's picture of the garage scene: loading, the pooled texture, input and the still picture.</summary>
public sealed class GarageUiRendererTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Sorting by id makes an index name the same kart on each call, whatever the order in the
    /// database. An index past the end throws.
    /// </summary>
    private static KartTemplate Kart(int index = 0) => Config.Shared.KartDatabase.OrderBy(k => k.id).ElementAt(index);

    /// <summary>
    /// One card for each of the four types, the one with the lowest id, so the set is the same on
    /// each call.
    /// </summary>
    private static CardTemplate[] Cards() =>
        [.. new[] { CardType.Engine, CardType.Exhaust, CardType.Tyres, CardType.SteeringWheel }
            .Select(t => Config.Shared.Cards.Where(c => c.cardType == t).OrderBy(c => c.id).First())];

    private static TemporaryTexturePool Pool => RenderWorld.Current.TemporaryTextures;

    /// <summary>
    /// The destination is set last, once the image has its size and the renderer its rotator. No
    /// kart is requested here, so a renderer fresh from this method has no preview.
    /// </summary>
    private static (GarageUiRenderer Renderer, RawImage Image) NewRenderer(float width = 960f, float height = 540f)
    {
        var rect = RectTransform.Create("Garage Picture");
        rect.SizeDelta = new Vector2(width, height);
        var image = rect.SceneObject.AddComponent<RawImage>();
        rect.SceneObject.AddComponent<KestrelButton>();
        var renderer = rect.SceneObject.AddComponent<GarageUiRenderer>();
        renderer.LoadAsync = false;
        renderer.Rotator = rect.SceneObject.AddComponent<SceneObjectRotatorInput>();
        renderer.SetDestination(image);
        return (renderer, image);
    }

    /// <summary>
    /// Makes the request itself, replacing an earlier one, and then polls, because the preview
    /// arrives some frames later. The limit of 120 frames turns a scene that never comes into a
    /// failure instead of an endless loop.
    /// </summary>
    private static GarageScene Shown(GarageUiRenderer renderer, KartTemplate? kart = null, IReadOnlyList<CardTemplate?>? cards = null)
    {
        renderer.SetKart(kart ?? Kart(), cards ?? Cards());
        for (int frames = 0; renderer.preview is null; frames++)
        {
            Assert.True(frames < 120, "the garage scene never came");
            ScreensFixture.Frame();
        }
        return renderer.preview;
    }

    private static int GarageScenesLoaded() => SceneManager.LoadedScenes.Count(s => s.Name == AppUtils.GetGarageSceneName());

    /// <summary>
    /// Both sides are halved together until neither exceeds 2048. 3000 x 1000 takes one halving,
    /// 5000 x 100 takes two to reach 1250 x 25, and 100,000 takes six, giving 1562.5, cut to 1562.
    /// Zero and negative sides become 1.
    /// </summary>
    [Theory]
    [InlineData(3000f, 1000f, 1500, 500)]
    [InlineData(5000f, 100f, 1250, 25)]
    [InlineData(2048f, 2048f, 2048, 2048)]
    [InlineData(100_000f, 100_000f, 1562, 1562)]
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(-40f, 300f, 1, 300)]
    public void TheTextureHalvesPastTheLargestSideAndNeverFallsBelowOnePixel(float width, float height, int textureWidth, int textureHeight)
    {
        var (renderer, image) = NewRenderer(width, height);

        Shown(renderer);

        var texture = renderer.cameraTargetTexture!;
        Assert.Equal((textureWidth, textureHeight), (texture.Width, texture.Height));
        Assert.Equal((16, RenderTextureFormat.ARGB32), (texture.Depth, texture.Format));
        Assert.Same(texture, image.Texture);
        Assert.Same(texture, renderer.preview!.cam!.TargetTexture);
    }

    /// <summary>
    /// The image starts at 200 x 100. 205 x 95 shifts each side by 5, too little to act on, while a
    /// width of 211 shifts by 11 and replaces the texture. 25 x 300 and 300 x 20 change a lot but
    /// have a side under 30, so they are ignored.
    /// </summary>
    [Theory]
    [InlineData(205f, 95f, false)]
    [InlineData(25f, 300f, false)]
    [InlineData(300f, 20f, false)]
    [InlineData(211f, 100f, true)]
    [InlineData(400f, 300f, true)]
    public void AResizeBeyondTenUnitsOfAnImageAboveThirtyReplacesTheTextureAndPoolsTheOld(float width, float height, bool replaced)
    {
        var (renderer, image) = NewRenderer(200f, 100f);
        Shown(renderer);
        var first = renderer.cameraTargetTexture!;
        int inUse = Pool.InUseCount;

        image.RectTransform.SizeDelta = new Vector2(width, height);
        ScreensFixture.Frame();

        Assert.Equal(replaced, !ReferenceEquals(first, renderer.cameraTargetTexture));
        Assert.Same(renderer.cameraTargetTexture, image.Texture);
        // The count stays level even when the texture was replaced, which means the old one went
        // back to the pool as the new one was taken.
        Assert.Equal(inUse, Pool.InUseCount);

        renderer.Destroy();
        Assert.Equal(inUse - 1, Pool.InUseCount);
        Assert.Null(renderer.cameraTargetTexture);
    }

    [Fact]
    public void AKartAskedForWhileHiddenShowsOnEnableAndLaterKartsOnlyRepopulateTheOneScene()
    {
        var (renderer, image) = NewRenderer();
        renderer.SceneObject.SetActive(false);
        renderer.SetKart(Kart(0), Cards());
        // The second request made while hidden supersedes the first; neither may start a load
        // before the object is active.
        renderer.SetKart(Kart(1), Cards());
        ScreensFixture.Frames(3);
        Assert.Null(renderer.preview);
        Assert.Equal(0, GarageScenesLoaded());

        renderer.SceneObject.SetActive(true);
        var garage = Shown(renderer, Kart(1));
        Assert.Equal(Kart(1).id, garage.KartViewHolder!.kartTemplate!.id);
        Assert.Same(garage, GarageScene.Instance);
        Assert.Equal(AppUtils.GetGarageSceneName(), SceneManager.ActiveScene.Name);
        Assert.Equal(Color.White, image.Color);
        Assert.True(garage.cam!.Enabled);

        renderer.SetKart(Kart(2), []);
        ScreensFixture.Frames(3);

        // The same controller and a scene count of one show that a later kart is put into the
        // scene already loaded. An empty card list is accepted without a warning.
        Assert.Same(garage, renderer.preview);
        Assert.Equal(Kart(2).id, garage.KartViewHolder.kartTemplate!.id);
        Assert.Equal(1, GarageScenesLoaded());
        Assert.Empty(_fixture.Warnings);
    }

    [Fact]
    public void PausingDisablesTheCameraWhileTheImageKeepsItsPicture()
    {
        var (renderer, image) = NewRenderer();
        var garage = Shown(renderer);
        var picture = image.Texture;

        renderer.SetRenderingPaused(true);
        ScreensFixture.Frame();
        Assert.False(garage.cam!.Enabled);
        // Pausing stops the camera but leaves the texture assigned, so the last picture stays on
        // the page.
        Assert.Same(picture, image.Texture);

        renderer.SetRenderingPaused(false);
        // No frame is run after resuming, so the camera must be enabled again within the call
        // itself.
        Assert.True(garage.cam.Enabled);
    }

    /// <summary>
    /// A request that cannot be shown still loads the garage and keeps its picture; only the kart
    /// is missing. The reason is logged once, and the extra frame must not repeat it.
    /// </summary>
    [Theory]
    [InlineData("no kart", "no kart was asked for")]
    [InlineData("unknown kart", "kart 9999 has no model")]
    public void AKartWithNothingToShowLeavesTheTurntableEmptyWithOneWarning(string request, string reason)
    {
        var (renderer, image) = NewRenderer();

        var garage = Shown(renderer, request == "no kart" ? null : new KartTemplate { id = 9999 }, []);
        if (request == "no kart")
        {
            // Shown() stands in the first kart for none; ask again with none.
            renderer.SetKart(null, null);
        }
        ScreensFixture.Frame();

        Assert.Null(garage.KartViewHolder!.kartView);
        Assert.Same(renderer.cameraTargetTexture, image.Texture);
        Assert.Contains("UI|Couldn't render ui kart: " + reason, _fixture.Warnings);
        Assert.Single(_fixture.Warnings);
    }

    [Fact]
    public void ATapPlaysClickOnlyWhileTheTurntableIsStillAndDragsTurnItOnlyAboutTheVertical()
    {
        var (renderer, _) = NewRenderer();
        var garage = Shown(renderer);
        var animator = garage.KartViewHolder!.kartView!.KartAnimator!;

        renderer.Rotator!.SetMomentum!(120f, 80f);
        // The vertical 80 is dropped and only the horizontal 120 reaches the turntable, so a drag
        // cannot tip the kart.
        Assert.Equal((120f, 0f), (garage.Rotator!.horizontalMomentum, garage.Rotator.verticalMomentum));
        // The turntable still has momentum here, so the tap must not set the click trigger. It
        // does so below, once the momentum is zero.
        renderer.button!.OnPointerClick(new PointerEventData(EventSystem.Current!));
        Assert.False(animator.GetBool(KartAnimatorControllers.ClickTrigger));

        garage.SetMomentum(0f, 0f);
        renderer.button.OnPointerClick(new PointerEventData(EventSystem.Current!));
        Assert.True(animator.GetBool(KartAnimatorControllers.ClickTrigger));
    }

    [Fact]
    public void APaintChangeRepaintsTheKartOnTheTurntable()
    {
        var (renderer, _) = NewRenderer();
        var garage = Shown(renderer);

        garage.UpdatePaintColour(new PaintColour { colour = "FF102030" });

        var body = garage.KartViewHolder!.kartView!.KartBody!;
        // The string holds alpha first and then red, green and blue: FF 10 20 30 becomes full
        // opacity with 0x10, 0x20 and 0x30, each divided by 255.
        Assert.Equal(new Color(0x10 / 255f, 0x20 / 255f, 0x30 / 255f, 1f), body.SharedMaterial!.GetColor(PaintMask.Color1));
        Assert.Empty(_fixture.Warnings);
    }

    [Fact]
    public void APartsPositionIsItsAnchorProjectedOntoTheImageRectangle()
    {
        var (renderer, image) = NewRenderer(800f, 400f);
        var garage = Shown(renderer);
        var offset = new Vector3(0f, 0.1f, 0f);
        var anchor = garage.KartViewHolder!.GetPartPosition(CardType.Tyres);
        // Zero is also what a renderer without a scene returns, so the anchor must differ from it
        // for the comparison to mean anything.
        Assert.NotEqual(Vector3.Zero, anchor);

        var viewport = garage.cam!.WorldToViewportPoint(anchor + offset);
        // Viewport coordinates run from 0 to 1, while the image's are measured from its centre.
        // For a width of 800, 0.5 gives 0.5 * 800 - 400 = 0 and 1 gives 400. Z passes through
        // unchanged.
        var expected = new Vector3(viewport.X * 800f - 400f, viewport.Y * 400f - 200f, viewport.Z);

        Assert.Equal(expected, renderer.GetPartPosition(CardType.Tyres, offset));
        // A new renderer has no preview to project through and answers with zero instead of
        // throwing.
        Assert.Equal(Vector3.Zero, NewRenderer().Renderer.GetPartPosition(CardType.Tyres, offset));
        Assert.Equal(image.RectTransform.SizeDelta, new Vector2(800f, 400f));
    }

    [Fact]
    public void RenderOnceLoadedKeepsOneStillPictureAndTearsThePreviewDown()
    {
        var (renderer, image) = NewRenderer(320f, 180f);
        var garage = Shown(renderer);
        int inUse = Pool.InUseCount;

        // RenderOnceLoaded is a task that spreads over frames, so it has to be started and
        // stepped; two frames must be enough to finish it.
        var task = renderer.StartTask(renderer.RenderOnceLoaded(garage));
        ScreensFixture.Frames(2);

        Assert.True(task.IsDone);
        var still = renderer.renderOnceTexture!;
        Assert.Equal((320, 180, TextureFormat.ARGB32), (still.Width, still.Height, still.Format));
        Assert.Same(still, image.Texture);
        Assert.Null(renderer.preview);
        Assert.Null(renderer.cameraTargetTexture);
        // The still is a texture of its own, so the pooled one can go back. One fewer in use shows
        // that it did, and the garage scene's controller is destroyed with the preview.
        Assert.Equal(inUse - 1, Pool.InUseCount);
        Assert.False(garage.IsAlive);
    }

    [Fact]
    public void TheRendererDestroyedWhileTheSceneLoadsLeavesTheSceneLoadedAndNothingHeld()
    {
        var (renderer, _) = NewRenderer();
        renderer.SetKart(Kart(), Cards());
        // Counted after the request and before the renderer goes, so an equal count at the end
        // shows that the arriving scene took no texture from the pool.
        int inUse = Pool.InUseCount;

        // Gone before the scene's first frame: nothing of it may touch the scene that arrives.
        EngineObject.DestroyImmediate(renderer.SceneObject);
        for (int frames = 0; GarageScenesLoaded() == 0; frames++)
        {
            Assert.True(frames < 120, "the garage scene never loaded");
            ScreensFixture.Frame();
        }
        ScreensFixture.Frames(3);

        Assert.Equal(1, GarageScenesLoaded());
        Assert.NotNull(GarageScene.Instance);
        // The scene still finishes loading without its requester, but no kart is placed on its
        // turntable.
        Assert.Null(GarageScene.Instance.KartViewHolder!.kartView);
        Assert.Equal(inUse, Pool.InUseCount);
    }

    [Fact]
    public void AGarageSceneThatNeverAppearsIsLookedForEachFrameUntilItDoes()
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        // The configured name is changed before the renderer makes its request, and no scene is
        // registered under it yet, so the 30 frames below must pass without a preview.
        game.Settings!.UI!.GarageSceneName = "Garage Elsewhere";
        Config.GameHandle.Set(game);
        var (renderer, _) = NewRenderer();
        renderer.SetKart(Kart(), Cards());
        ScreensFixture.Frames(30);
        Assert.Null(renderer.preview);

        GarageSceneBuilder.Register(EngineLoop.Current!.Scenes, "Garage Elsewhere");
        SceneManager.LoadScene("Garage Elsewhere", LoadSceneMode.Additive);
        // The test loads the scene itself and does not repeat SetKart. One frame is enough for the
        // renderer to find it, and the kart asked for earlier must be the one shown.
        ScreensFixture.Frame();

        Assert.NotNull(renderer.preview);
        Assert.Equal(Kart().id, renderer.preview.KartViewHolder!.kartTemplate!.id);
    }
}
