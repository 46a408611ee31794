/*
 * Checks loading, unloading and searching of scenes. The constructor registers three scenes with
 * builder callbacks, and each test then loads them by name and inspects the objects, events or
 * operations that result. The engine begins with a scene named Untitled, which a single load
 * replaces and an additive load leaves active. Asynchronous operations make their progress when a
 * frame is run.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

public sealed class SceneTests : EngineTest
{
    public SceneTests()
    {
        Engine.Scenes.Register("Menu", _ => new SceneObject("menu-root"));
        Engine.Scenes.Register("Race", _ => SceneObject.CreateChild(new SceneObject("track").Transform, "kart"));
        // Being outside the build list gives this scene build index -1, while Menu and Race get 0
        // and 1.
        Engine.Scenes.Register("Debug", _ => new SceneObject("debug-root"), inBuildList: false);
    }

    [Fact]
    public void SingleLoadReplacesSceneObjectsButKeepsPersistentOnes()
    {
        Engine.Scenes.LoadScene("Menu");
        var menuRoot = SceneObject.Find("/menu-root")!;
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Recorder>();
        // Only the child is marked, yet the whole tree under its root has to move to the
        // persistent scene, or keeper would be destroyed by the next single load.
        SceneManager.MarkPersistent(SceneObject.CreateChild(keeper.Transform, "child"));

        Engine.Scenes.LoadScene("Race");

        Assert.False(menuRoot.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.Same(Engine.Scenes.PersistentScene, keeper.Scene);
        Assert.NotNull(SceneObject.Find("/track/kart"));
        Assert.NotNull(SceneObject.Find("keeper/child"));
        Assert.Equal("Race", SceneManager.ActiveScene.Name);
        // The persistent scene holds keeper at this point but is not listed among the loaded
        // scenes.
        Assert.Equal(["Race"], SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void LoadAndUnloadEventsCarryNameBuildIndexAndMode()
    {
        var events = new List<string>();
        SceneManager.SceneLoaded += (s, m) => events.Add($"loaded {s.Name} {s.BuildIndex} {m}");
        SceneManager.SceneUnloaded += s => events.Add($"unloaded {s.Name} {s.BuildIndex}");

        Engine.Scenes.LoadScene("Menu");
        Engine.Scenes.LoadScene("Debug", LoadSceneMode.Additive);
        // A single load unloads both open scenes, in the order they were loaded, before it reports
        // its own load.
        Engine.Scenes.LoadScene("Race");

        Assert.Equal(
        [
            "unloaded Untitled -1", "loaded Menu 0 Single", "loaded Debug -1 Additive",
            "unloaded Menu 0", "unloaded Debug -1", "loaded Race 1 Single",
        ], events);
    }

    [Fact]
    public void AsyncLoadReportsProgressAndWaitsForActivation()
    {
        var operation = SceneManager.LoadSceneAsync("Race", LoadSceneMode.Additive)!;
        // With activation held back, the operation stops at progress 0.9 and the scene cannot be
        // found by name; the frame after the release finishes it and raises Completed once.
        operation.AllowSceneActivation = false;
        var completed = 0;
        operation.Completed += _ => completed++;

        Frame();
        Assert.False(operation.IsDone);
        Assert.Equal(0.9f, operation.Progress);
        Assert.Null(SceneManager.GetSceneByName("Race"));

        operation.AllowSceneActivation = true;
        Frame();
        Assert.True(operation.IsDone);
        Assert.Equal(1, completed);
        Assert.NotNull(SceneManager.GetSceneByName("Race"));
        Assert.Equal("Untitled", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void AsyncUnloadDestroysTheSceneObjects()
    {
        Engine.Scenes.LoadScene("Menu");
        Engine.Scenes.LoadScene("Race", LoadSceneMode.Additive);
        var track = SceneObject.Find("/track")!;

        var operation = SceneManager.UnloadSceneAsync("Race")!;
        Frame();

        Assert.True(operation.IsDone);
        Assert.False(track.IsAlive);
        // Menu is the only scene left after Race has gone, and the request to unload it gives null
        // instead of an operation.
        Assert.Null(SceneManager.UnloadSceneAsync("Menu"));
    }

    [Fact]
    public void FindingCoversInactiveObjectsAndFirstLiveComponent()
    {
        Engine.Scenes.LoadScene("Race");
        var kart = SceneObject.Find("/track/kart")!;
        kart.AddComponent<Recorder>();
        // Only the parent is deactivated, which makes kart inactive through the hierarchy. Path
        // lookup still finds it, while FindFirst skips its component unless inactive objects are
        // asked for.
        SceneObject.Find("track")!.SetActive(false);

        Assert.Same(kart, SceneObject.Find("/track/kart"));
        Assert.Null(SceneManager.FindFirst<Recorder>());
        Assert.NotNull(SceneManager.FindFirst<Recorder>(includeInactive: true));
        // The listing includes inactive objects and puts the parent before its child.
        Assert.Equal(["track", "kart"], SceneManager.AllObjects().Select(o => o.Name));
    }

    [Fact]
    public void UnknownSceneIsLoggedAndReturnsNull()
    {
        Assert.Null(SceneManager.LoadScene("Nowhere"));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("'Nowhere'"));
    }
}
