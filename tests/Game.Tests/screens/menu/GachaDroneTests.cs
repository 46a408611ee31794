/*
 * Tests the chest drone scene by itself and through the UI renderer that shows it in the avatar
 * scene. Populate takes a chest's visuals, and the tests read back the animation triggers, the
 * tint material and the logo texture. Once enabled, the renderer joins the scene's viewers, gets a
 * drone under the gacha holder and draws it into a texture; destroying the renderer hands the
 * scene back to the viewer before it. The fixture is created first and supplies the engine and
 * config that all of this runs on.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;
using Turbolt.Game.Tests.screens.garage;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The chest drone scene's triggers and tints, and its renderer as a viewer of the avatar scene.</summary>
public sealed class GachaDroneTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The controller is built for these two names, so a test that checks triggers on this drone
    /// has to use one of them or an empty name.
    /// </summary>
    private static GachaDroneScene NewDrone() =>
        GachaDroneTemplateBuilder.Build(["common", "fancy"]).Instantiate().GetComponent<GachaDroneScene>()!;

    /// <summary>
    /// Triggers are read as booleans straight after the call that sets them, with no frame run in
    /// between.
    /// </summary>
    private static bool Fired(GachaDroneScene drone, string trigger) => drone.animation!.GetBool(trigger);

    /// <summary>
    /// Populate fires the drop trigger and DoOpen the open one. Only the open trigger depends on
    /// the size: "fancy" with big gives drop_fancy and then open_fancy_big, while an empty name
    /// takes the same path as "common".
    /// </summary>
    [Theory]
    [InlineData("", false, "drop_common", "open_common")]
    [InlineData("", true, "drop_common", "open_common_big")]
    [InlineData("fancy", false, "drop_fancy", "open_fancy")]
    [InlineData("fancy", true, "drop_fancy", "open_fancy_big")]
    public void TheAnimationNameFallsBackToCommonInTheDropAndOpenTriggers(string anim, bool big, string drop, string open)
    {
        var drone = NewDrone();

        drone.Populate(new ChestVisualTemplate { gachaAnim = anim });
        Assert.True(Fired(drone, drop));
        drone.DoOpen(big);

        Assert.True(Fired(drone, open));
        Assert.False(drone.drone!.ActiveSelf);
        Assert.Equal(anim.Length > 0 ? anim : "common", drone.GetAnimatioName());
    }

    [Fact]
    public void TheControllerHasTheTriggersOfCommonAndEveryContentAnimation()
    {
        // The names come from the content, so an animation added there is covered without a change
        // here.
        var names = GachaDroneTemplateBuilder.ContentAnimationNames();
        var triggers = GachaDroneTemplateBuilder.Controller(names).Parameters.Select(p => p.Name).ToHashSet();

        Assert.Contains("common", names);
        // The first argument is the required subset, so the controller may hold further triggers.
        // Each name needs three: for "common" they are drop_common, open_common and
        // open_common_big.
        Assert.All(names, n => Assert.Superset(new HashSet<string> { "drop_" + n, "open_" + n, "open_" + n + "_big" }, triggers));
    }

    /// <summary>
    /// A colour is accepted with or without the leading #, and the two are independent of each
    /// other. Text that is empty or does not parse leaves its property at the template's value.
    /// </summary>
    [Theory]
    [InlineData("", "00FF00", false, true)]
    [InlineData("FF0000", "", true, false)]
    [InlineData("", "", false, false)]
    [InlineData("#FF0000", "#00FF00", true, true)]
    [InlineData("not a colour", "", false, false)]
    public void OnlyTheGivenTintsChangeAndEveryTintRendererSharesTheOneMaterial(string colour1, string colour2, bool first, bool second)
    {
        var drone = NewDrone();
        // Both colours are taken before Populate, since a tint that is not given must still equal
        // them afterwards. The material is fetched again later because Populate may have put
        // another one on the meshes.
        var own = drone.TintMesh[0].SharedMaterial!;
        var before1 = own.GetColor(GachaDroneScene.Colour1Property);
        var before2 = own.GetColor(GachaDroneScene.Colour2Property);

        drone.Populate(new ChestVisualTemplate { colour1 = colour1, colour2 = colour2 });

        var material = drone.TintMesh[0].SharedMaterial!;
        // Compares by reference: equal colours on separate materials would fail.
        Assert.All(drone.TintMesh, r => Assert.Same(material, r.SharedMaterial));
        Assert.Equal(first ? new Color(1f, 0f, 0f) : before1, material.GetColor(GachaDroneScene.Colour1Property));
        Assert.Equal(second ? new Color(0f, 1f, 0f) : before2, material.GetColor(GachaDroneScene.Colour2Property));
    }

    [Fact]
    public void ALogoThatIsNotATextureIsIgnoredButThePlateShows()
    {
        const string notATexture = "test/not-a-logo";
        WorldViewLoadFixture.RegisterTemplate(notATexture);
        // The extra chest visual goes into a copy of the config, which is then set on the handle
        // so that the lookup by id below finds it.
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.ChestVisuals = [.. game.ChestVisuals, new ChestVisualTemplate { id = "odd-logo", logo_id = notATexture }];
        Config.GameHandle.Set(game);
        var drone = NewDrone();
        // Taken before Populate, so the last assertion can tell that the template's own texture
        // was kept.
        var placeholder = drone.LogoMesh!.SharedMaterial!.GetTexture(GachaDroneScene.TextProperty);

        drone.Populate(Config.Shared.GetChestVisualById("odd-logo"));

        Assert.True(drone.LogoMesh.SceneObject.ActiveSelf);
        Assert.Same(placeholder, drone.LogoMesh.Material!.GetTexture(GachaDroneScene.TextProperty));
    }

    private static GachaDroneUiRenderer NewRenderer(float width = 400f, float height = 300f)
    {
        var rect = RectTransform.Create("Drone Picture");
        rect.SizeDelta = new Vector2(width, height);
        // Set up as a dialog template would be, before it is enabled.
        rect.SceneObject.SetActive(false);
        // The image starts disabled, so finding it enabled later proves that the renderer switched
        // it on.
        var image = rect.SceneObject.AddComponent<RawImage>();
        image.Enabled = false;
        var renderer = rect.SceneObject.AddComponent<GachaDroneUiRenderer>();
        renderer.destination = image;
        renderer.droneSceneTemplate = GachaDroneTemplateBuilder.Build(["common"]).Root;
        // Activation comes last because it enables the renderer, which by then needs its
        // destination and drone template.
        rect.SceneObject.SetActive(true);
        return renderer;
    }

    [Fact]
    public void TheRendererTakesOverTheSceneWithOneTextureAndGivesItBackWhenDestroyed()
    {
        var scene = AvatarSceneTests.NewScene();
        // An earlier viewer is needed to see the scene taken over and then handed back.
        var home = new AvatarSceneTests.Viewer();
        scene.AddWatcher(home, true);
        var renderer = NewRenderer();

        var drone = renderer.droneSceneInst!;
        Assert.Same(renderer, scene.Viewers[^1]);
        Assert.Same(drone, scene.DroneScene);
        Assert.Same(scene.gachaHolder!.Transform, drone.Transform.Parent);
        Assert.Equal("GachaDrone - AvatarScene", drone.SceneObject.Name);
        var texture = renderer.cameraTargetTexture!;
        // The texture takes its width and height from the 400 by 300 rect, with a depth of 16.
        Assert.Equal((400, 300, 16), (texture.Width, texture.Height, texture.Depth));
        Assert.Same(texture, drone.GetCam()!.TargetTexture);
        Assert.Same(texture, renderer.destination!.Texture);
        Assert.True(renderer.destination.Enabled);
        Assert.False(scene.sceneCamera!.Enabled);
        Assert.False(scene.characterHolder!.ActiveSelf);
        Assert.True(scene.gachaHolder.ActiveSelf);
        // Nothing but the drone's own things draws, over a clear ground: no podium, no floor, no backdrop colour.
        Assert.False(scene.stage!.ActiveSelf);
        Assert.Equal(0f, drone.GetCam()!.BackgroundColor.A);

        var chest = new ChestVisualTemplate { gachaAnim = "", colour2 = "00FF00" };
        renderer.SetChest(chest);
        // Setting a chest repopulates the existing drone. Neither the instance nor the texture may
        // be replaced, since the camera and the image already point at that texture.
        Assert.Same(drone, renderer.droneSceneInst);
        Assert.Same(chest, drone.visualTemplate);
        Assert.Same(texture, renderer.cameraTargetTexture);
        renderer.OpenChest(true);
        Assert.True(drone.animation!.GetBool("open_common_big"));

        // Counted just before the destruction, so the check below sees only the one display that
        // the hand-back causes.
        int before = home.Displays;
        EngineObject.Destroy(renderer.SceneObject);
        // Destroyed objects are checked only after a frame has run, which lets the destruction
        // take effect.
        ScreensFixture.Frame();

        Assert.Null(scene.DroneScene);
        Assert.False(drone.IsAlive);
        Assert.True(scene.sceneCamera.Enabled);
        Assert.Equal(before + 1, home.Displays);
        Assert.Same(home, Assert.Single(scene.Viewers));
        Assert.Null(renderer.cameraTargetTexture);
    }

    [Fact]
    public void ARendererEnabledBeforeTheSceneWaitsForItFrameByFrame()
    {
        // No avatar scene exists yet, so the renderer has to stay without a drone and keep
        // looking. After the scene is built, a single frame must be enough for it to attach.
        var renderer = NewRenderer();
        ScreensFixture.Frames(3);
        Assert.Null(renderer.droneSceneInst);

        var scene = AvatarCornerBuilder.Build(new SceneObject("AvatarScene"));
        ScreensFixture.Frame();

        Assert.Same(renderer, Assert.Single(scene.Viewers));
        Assert.NotNull(renderer.droneSceneInst);
    }

    [Fact]
    public void AddingTheDroneSceneTwiceRepopulatesOneInstanceAndNoneWithoutAHolder()
    {
        var scene = AvatarSceneTests.NewScene();
        var template = GachaDroneTemplateBuilder.Build(["common"]).Root;
        var fancy = new ChestVisualTemplate { gachaAnim = "fancy" };

        // A null chest is accepted: the drone is added without visuals and can be populated by a
        // later call.
        var first = scene.AddGachaScene(template, null);
        var second = scene.AddGachaScene(template, fancy);

        Assert.Same(first, second);
        // Inactive children are searched too, so a hidden second copy would also be found.
        Assert.Single(scene.gachaHolder!.GetComponentsInChildren<GachaDroneScene>(true));
        // The name comes from the chest's visuals, so it reads "fancy" even though this template
        // was built with "common" alone.
        Assert.Equal("fancy", second!.GetAnimatioName());
        scene.RemoveGachaScene();
        // The first instance is removed before the holder is cleared, so the null result below
        // comes from the missing holder and not from a drone that is still there.
        scene.gachaHolder = null;
        Assert.Null(scene.AddGachaScene(template, fancy));
    }
}
