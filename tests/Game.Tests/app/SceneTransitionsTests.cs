/*
 * Checks the flow into a race through GoToRaceWithSetup: the cover or wipe, the stadium scene, the
 * race view, the contexts and the HUD. A test builds a set-up with the fixture, starts the change,
 * and runs the returned task to its end, after which WorldView.Current should hold that same
 * set-up. Further tests cover what happens around this path: a second race, a change that
 * interrupts another, a restart in place, a scene that cannot load and a stopped session. The fade
 * and the HUD countdown go on after the task ends, so they are waited for separately.
 */
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.app;

/// <summary>The scene flow into a race: cover, stadium scene, contexts, race view and HUD.</summary>
public sealed class SceneTransitionsTests
{
    [Fact]
    public void ArenaRaceLoadsBehindTheCoverIntoTheStadiumAndShowsTheHud()
    {
        using var fx = new SceneTransitionsFixture();
        var hiddenInRace = new SceneObject("menu decoration").AddComponent<DisableInRace>().SceneObject;
        var shownInRace = new SceneObject("race banner").AddComponent<DisableOnMainMenu>().SceneObject;
        // Switched off only after its component was added to an active object, so the race load is
        // expected to switch it on again.
        shownInRace.SetActive(false);
        var neverActive = new SceneObject("never active");
        // Switched off before the component is added, so the component has never been on an active
        // object. The race load must leave this one off.
        neverActive.SetActive(false);
        neverActive.AddComponent<DisableOnMainMenu>();
        // Menu-side objects outlive the race load, as the garage scene's do.
        foreach (var marked in new[] { hiddenInRace, shownInRace, neverActive })
        {
            SceneManager.MarkPersistent(marked);
        }
        var setup = fx.ArenaSetup("arena1");
        var loadedEvents = 0;
        fx.Scenes.RaceLoaded += () => loadedEvents++;
        var transitions = RootUI.Instance!.Transitions!;
        var progress = new List<float>();

        var task = fx.Scenes.GoToRaceWithSetup(setup, false);

        Assert.True(fx.Scenes.Travelling);
        Assert.False(RootUI.Instance!.TouchControlsEnabled);
        Assert.Equal(SceneType.Race, fx.Scenes.FlightPlan.To!.Type);
        Assert.True(transitions.Transitioning);
        // Kept by reference, because the cover is destroyed later and Current would no longer lead
        // to it.
        var cover = transitions.Current!;
        var loadingCover = Assert.IsType<LoadingTransition>(cover);
        SceneTransitionsFixture.RunToEnd(task, () =>
        {
            // Samples count only while the cover is alive and still transitioning, which is why
            // the last one need only reach 0.2 and not 1.
            if (cover.IsAlive && cover.Transitioning)
            {
                progress.Add(cover.Progress);
            }
        });

        Assert.False(fx.Scenes.Travelling);
        Assert.Equal(1, loadedEvents);
        var view = WorldView.Current!;
        Assert.Same(setup, view.World!.Setup);
        Assert.Equal(setup.GetSceneName(), SceneManager.ActiveScene.Name);
        // The stadium must belong to the active scene, which rules out an instance left in some
        // other loaded scene.
        Assert.Same(SceneManager.ActiveScene, StadiumScene.Instance!.SceneObject.Scene);
        Assert.False(string.IsNullOrEmpty(loadingCover.raceName!.text), "the cover shows no race name");
        Assert.True(loadingCover.payoutTable!.ActiveSelf, "the cover shows no payouts");
        Assert.Same(SceneManager.ActiveScene, view.SceneObject.Scene);
        Assert.True(KartHud.Instance is { SceneObject.ActiveInHierarchy: true }, "the race HUD is not shown");
        Assert.Equal(["InRace"], Session.Instance.Context.ContextStack.Select(c => c.Name).Where(n => n is "InRace" or "MainMenu"));

        Assert.NotEmpty(progress);
        Assert.Equal(progress.Order(), progress);
        Assert.True(progress[^1] >= 0.2f, "progress ended at " + progress[^1]);
        Assert.True(hiddenInRace.IsAlive && shownInRace.IsAlive);
        Assert.False(hiddenInRace.ActiveSelf);
        Assert.True(shownInRace.ActiveSelf);
        Assert.False(neverActive.ActiveSelf);
        Assert.Equal("Race", DeviceSettings.SessionLastScreen);
        Assert.Empty(fx.Log.Errors);

        SceneTransitionsFixture.RunUntil(() => transitions.FadedOut);
        Assert.True(RootUI.Instance.TouchControlsEnabled);
        // Later states are accepted as well, because the countdown may already have passed when
        // the cover has faded.
        SceneTransitionsFixture.RunUntil(() => KartHud.Instance is { state: >= KartHudState.Countdown });
    }

    /// <summary>
    /// The last row uses one arena twice. The set-ups are still separate objects, so the first view
    /// must be replaced even though the scene name is the same.
    /// </summary>
    [Theory]
    [InlineData("arena1", "arena2")]
    [InlineData("arena4", "arena5")]
    [InlineData("arena1", "arena1")]
    public void ASecondRaceUnloadsTheFirstRacesScenesButKeepsTheGarage(string first, string second)
    {
        using var fx = new SceneTransitionsFixture();
        SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);
        var firstSetup = fx.ArenaSetup(first);
        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToRaceWithSetup(firstSetup, false));
        var firstView = WorldView.Current!;

        var secondSetup = fx.ArenaSetup(second);
        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToRaceWithSetup(secondSetup, false));

        // Sorted before comparing, so the order of loading does not matter here; exactly two
        // scenes may remain.
        Assert.Equal([AppUtils.GetGarageSceneName(), secondSetup.GetSceneName()!], SceneTransitionsFixture.LoadedScenes().Order());
        Assert.False(firstView.IsAlive);
        Assert.Same(secondSetup, WorldView.Current!.World!.Setup);
        Assert.Equal(SceneType.Race, fx.Scenes.FlightPlan.From!.Type);
        SceneTransitionsFixture.RunUntil(() => KartHud.Instance is { state: KartHudState.Countdown });
        Assert.Empty(fx.Log.Errors);
    }

    /// <summary>
    /// The first load is interrupted before any frame, after 3 and after 10, to catch it at
    /// different steps.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(10)]
    public void ANewSceneChangeStopsTheOneInProgress(int framesIntoFirst)
    {
        using var fx = new SceneTransitionsFixture();
        var loadedEvents = 0;
        fx.Scenes.RaceLoaded += () => loadedEvents++;
        var first = fx.Scenes.GoToRaceWithSetup(fx.ArenaSetup("arena1"), false)!;
        for (var i = 0; i < framesIntoFirst; i++)
        {
            SceneTransitionsFixture.Step();
        }

        // Guards the test itself: if the first load had already ended, nothing would be
        // interrupted.
        Assert.False(first.IsDone, "the first load ended before the second began");
        var secondSetup = fx.ArenaSetup("arena2");
        var second = fx.Scenes.GoToRaceWithSetup(secondSetup, false);

        Assert.True(first.IsDone);
        SceneTransitionsFixture.RunToEnd(second);
        // One event for two requests: the abandoned load must not report itself as loaded.
        Assert.Equal(1, loadedEvents);
        Assert.Same(secondSetup, WorldView.Current!.World!.Setup);
        // Searches all objects for live race views, since WorldView.Current alone would not show
        // one left over from the first load.
        Assert.Single(SceneManager.AllObjects(), o => o.GetComponent<WorldView>() is { IsAlive: true });
        Assert.Equal([secondSetup.GetSceneName()!], SceneTransitionsFixture.LoadedScenes());
        Assert.False(fx.Scenes.Travelling);
    }

    [Fact]
    public void AQuickChangeWithTheRunningRacesSetupRestartsItInPlace()
    {
        using var fx = new SceneTransitionsFixture();
        var setup = fx.ArenaSetup("arena1");
        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToRaceWithSetup(setup, false));
        var view = WorldView.Current!;
        var scene = SceneManager.ActiveScene;

        // The same set-up object together with the quick flag selects the restart; the view and
        // the scene must both be the ones from before.
        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToRaceWithSetup(setup, true));

        Assert.Same(view, WorldView.Current);
        Assert.Same(scene, SceneManager.ActiveScene);
        Assert.False(fx.Scenes.Travelling);
        Assert.Equal(SceneType.Race, fx.Scenes.FlightPlan.To!.Type);
        // The plan is still that of the first load, which had no origin. A second flight would
        // have recorded Race here.
        Assert.Null(fx.Scenes.FlightPlan.From);
    }

    [Fact]
    public void AQuickLoadOfANewRaceWipesTheScreenInsteadOfShowingTheCover()
    {
        using var fx = new SceneTransitionsFixture();
        var setup = fx.ArenaSetup("arena2");

        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToRaceWithSetup(setup, true));

        // A quick load uses ScreenWipe, so no transition may be current even after the load has
        // ended.
        Assert.Null(RootUI.Instance!.Transitions!.Current);
        Assert.NotNull(ScreenWipe.instance);
        Assert.Same(setup, WorldView.Current!.World!.Setup);
        Assert.Equal([setup.GetSceneName()!], SceneTransitionsFixture.LoadedScenes());
        Assert.True(KartHud.Instance is { SceneObject.ActiveInHierarchy: true }, "the race HUD is not shown");
    }

    [Fact]
    public void AStadiumSceneThatCannotLoadIsLoggedAndTheRaceStillLoads()
    {
        using var fx = new SceneTransitionsFixture();
        var setup = fx.ArenaSetup("arena1");
        setup.Stadium = new com.brinemoor.kestrel.config.StadiumTemplate { id = "nowhere", sceneName = "StadiumNowhere" };

        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToRaceWithSetup(setup, false));

        // The whole error list is compared, so the missing scene must be logged once and cause no
        // further errors.
        Assert.Equal(["Assets|7|Scene 'StadiumNowhere' was not loaded!"], fx.Log.Errors);
        Assert.Same(setup, WorldView.Current!.World!.Setup);
        Assert.True(KartHud.Instance is { SceneObject.ActiveInHierarchy: true }, "the race HUD is not shown");
    }

    [Fact]
    public void StoppingTheSessionMidChangeEndsTheTravelAndGivesTouchBack()
    {
        using var fx = new SceneTransitionsFixture();
        var task = fx.Scenes.GoToRaceWithSetup(fx.ArenaSetup("arena1"), false)!;
        SceneTransitionsFixture.Step();
        Assert.False(RootUI.Instance!.TouchControlsEnabled);

        Session.Instance.Stop();

        Assert.True(task.IsDone);
        Assert.False(fx.Scenes.Travelling);
        // Stopping the session ends the task but leaves the cover locked; until the locks are
        // released it cannot fade out and hand touch back.
        RootUI.Instance.Transitions!.ReleaseAllLocks();
        SceneTransitionsFixture.RunUntil(() => RootUI.Instance.Transitions.FadedOut);
        Assert.True(RootUI.Instance.TouchControlsEnabled);
    }

    [Fact]
    public void UnloadingExistingScenesKeepsOnlyTheGarageAndTheNamedScene()
    {
        using var fx = new SceneTransitionsFixture();
        var garage = AppUtils.GetGarageSceneName();
        // Loaded without the additive mode, this scene replaces what was there; the loop then adds
        // four more, so five scenes are loaded before the unload.
        SceneManager.LoadScene("StadiumMeadow");
        foreach (var name in new[] { "StadiumCanyon", garage, "StadiumHarbour", "StadiumSummit" })
        {
            SceneManager.LoadScene(name, LoadSceneMode.Additive);
        }

        SceneTransitionsFixture.RunToEnd(Session.Instance.StartTask(fx.Scenes.UnloadExistingScenes("StadiumHarbour")));

        // Not sorted, so the two survivors must also keep the order in which they were loaded.
        Assert.Equal([garage, "StadiumHarbour"], SceneTransitionsFixture.LoadedScenes());
    }
}
