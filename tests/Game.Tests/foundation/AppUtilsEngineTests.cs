/*
 * Tests the application helpers that need a running engine or a live configuration: static scene
 * objects, deferred destruction, result times and the garage scene's name. The configuration cases
 * open a ConfigTestScope without built-in values first, so they see either the fallback or exactly
 * what they set.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.foundation;

public sealed class AppUtilsEngineTests : FoundationEngineTest
{
    /// <summary>
    /// An empty component that gives the generic lookup a type of its own.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void StaticSceneObjectIsCreatedOnceAndSurvivesSceneChanges()
    {
        var first = AppUtils.GetOrCreateStaticSceneObject<Marker>("AppRoot");
        var second = AppUtils.GetOrCreateStaticSceneObject<Marker>("AppRoot");

        Assert.Same(first, second);
        Assert.Same(first.SceneObject, SceneObject.Find("/AppRoot"));
        Assert.Equal(SceneService.PersistentSceneName, first.SceneObject.Scene?.Name);
    }

    [Fact]
    public void DestroyRenamesAtOnceAndRemovesAtTheEndOfTheFrame()
    {
        var marker = AppUtils.GetOrCreateStaticSceneObject<Marker>("Overlay");

        AppUtils.Destroy(marker);

        // The rename frees the old name within the same frame, although the object itself lives
        // until the frame ends.
        Assert.Null(SceneObject.Find("/Overlay"));
        Assert.Equal("_ZZ_Destroyed_Overlay_ZZ_DESTROYED_", marker.SceneObject.Name);
        Frame();
        Assert.False(EngineObject.Exists(marker.SceneObject));
    }

    /// <summary>
    /// Hours are dropped, not carried into the minutes: 3725.5 seconds is 1 h 2 min 5.5 s and shows
    /// as 2:05.500.
    /// </summary>
    [Theory]
    [InlineData(65.25, "1:05.250")]
    [InlineData(3725.5, "2:05.500")]
    [InlineData(0, "0:00.000")]
    public void RaceResultTimeWithTheFallback(double seconds, string expected)
    {
        using var scope = new ConfigTestScope(withBuiltIns: false);

        Assert.Equal(expected, AppUtils.CreateRaceResultTimeSpanString(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void GarageSceneNameWithoutSettingsIsTheDefault()
    {
        using var scope = new ConfigTestScope(withBuiltIns: false);

        Assert.Equal("GarageScene", AppUtils.GetGarageSceneName());
    }

    [Fact]
    public void GarageSceneNameComesFromTheLiveUiSettings()
    {
        using var scope = new ConfigTestScope(withBuiltIns: false);
        // The settings go in as serialised bytes, so the name also has to survive being read back.
        Config.GameHandle.Set(new GameConfig { Settings = new Settings { UI = new UiConfig { GarageSceneName = "Garage2" } } }.ToBytes());

        Assert.Equal("Garage2", AppUtils.GetGarageSceneName());
    }
}
