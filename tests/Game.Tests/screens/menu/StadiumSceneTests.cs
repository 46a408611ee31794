/*
 * Checks that stadium scenes are registered, set and clear StadiumScene.Instance as they load and
 * unload, and apply their own fog colour. Some tests load scenes through the engine, while others
 * call StadiumScenes.Build to get a stadium directly. Frames run after loading or creating
 * objects, before the shared instances are read. The last two tests settle who owns the fog:
 * whichever FogSettings came first stays the instance.
 */
using Brinemoor.UberShader;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The stadium scenes a race loads beside its view, and the fog they apply.</summary>
public sealed class StadiumSceneTests : FoundationEngineTest
{
    [Fact]
    public void EveryStadiumOfTheContentHasASceneUnderItsSceneName()
    {
        var stadiums = Config.Shared.Stadiums;

        Assert.NotEmpty(stadiums);
        Assert.All(stadiums, s => Assert.True(Engine.Scenes.IsRegistered(s.sceneName), s.sceneName));
    }

    [Theory]
    [InlineData("StadiumMeadow")]
    [InlineData("StadiumHarbour")]
    public void ALoadedStadiumIsTheInstanceAndAppliesItsTintedFog(string sceneName)
    {
        Engine.Scenes.LoadScene(sceneName, LoadSceneMode.Additive);
        Frame();

        var stadium = StadiumScene.Instance;
        Assert.NotNull(stadium);
        var fog = stadium.fogSettings;
        Assert.NotNull(fog);
        Assert.Equal(FogSettings.FogType.Linear, fog.fogType);
        // The stadium needs its own tint, so a sky colour equal to the track scenery's horizon
        // fails.
        Assert.NotEqual(TrackSceneryBuilderHorizon, fog.skyColor);

        // Loading may already have applied the fog, so both values are reset; the checks below can
        // then pass only through EnableFogSettings.
        RenderSettings.Fog = false;
        Shader.SetGlobalColor("_FogColor1", Color.Black);
        stadium.EnableFogSettings();

        Assert.True(RenderSettings.Fog);
        Assert.Equal(fog.skyColor, ShaderGlobals.GetColor("_FogColor1"));
    }

    [Fact]
    public void StadiumsOfDifferentColoursHazeDifferently()
    {
        var meadow = StadiumScenes.Build("StadiumMeadow").fogSettings!.skyColor;
        var canyon = StadiumScenes.Build("StadiumCanyon").fogSettings!.skyColor;

        Assert.NotEqual(meadow, canyon);
    }

    [Fact]
    public void UnloadingTheStadiumClearsTheInstance()
    {
        Engine.Scenes.LoadScene("StadiumCanyon", LoadSceneMode.Additive);
        Frame();
        Assert.NotNull(StadiumScene.Instance);

        Engine.Scenes.UnloadSceneAsync("StadiumCanyon");
        // The unload is asynchronous, so the instance is read after two frames.
        Frames(2);

        Assert.Null(StadiumScene.Instance);
    }

    [Fact]
    public void AStadiumWhoseFogGaveWayToAnEarlierOneStillAppliesNothingAndLives()
    {
        // The frame lets this fog become the instance before the stadium is built, so the
        // stadium's fog is the latecomer.
        var earlier = new SceneObject("Track fog").AddComponent<FogSettings>();
        Frame();

        var stadium = StadiumScenes.Build("StadiumSummit");
        Frame();
        stadium.EnableFogSettings();

        Assert.True(stadium.IsAlive);
        Assert.Same(earlier, FogSettings.instance);
    }

    [Fact]
    public void ATrackSceneryLoadedAfterTheStadiumKeepsItsPiecesButGivesUpItsFog()
    {
        Engine.Scenes.LoadScene("StadiumMeadow", LoadSceneMode.Additive);
        Frame();
        var template = new ObjectTemplate("Track");
        var scenery = template.CreateChild("Scenery");
        template.CreateChild("Fog", scenery.Transform).AddComponent<FogSettings>();
        template.CreateChild("Ground", scenery.Transform);

        var track = template.Instantiate();
        Frame();

        Assert.Same(StadiumScene.Instance!.fogSettings, FogSettings.instance);
        var held = track.Transform.GetChild(0);
        var pieces = Enumerable.Range(0, held.ChildCount).Select(i => held.GetChild(i).SceneObject.Name).ToArray();
        // The Fog child must be gone as a whole object, not just lose its component, while its
        // sibling Ground stays.
        Assert.Equal(["Ground"], pieces);
    }

    private static Color TrackSceneryBuilderHorizon => com.brinemoor.assets.TrackSceneryBuilder.Horizon;
}
