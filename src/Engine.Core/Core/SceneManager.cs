/*
 * Static front for the current engine's SceneService, which owns the scene lists, pending
 * operations and events. Calls go through the Service property, so nothing is stored here. The
 * async calls only queue work, which SceneService.RunPending carries out later.
 */
namespace Turbolt.Engine.Core;

/// <summary>The current engine's scenes.</summary>
public static class SceneManager
{
    private static SceneService Service => EngineLoop.Require().Scenes;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        // The handler joins the service that is current at this moment, so remove it while the
        // same engine is current.
        add => Service.SceneLoaded += value;
        remove => Service.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Service.SceneUnloaded += value;
        remove => Service.SceneUnloaded -= value;
    }

    public static Scene ActiveScene => Service.ActiveScene;

    public static IReadOnlyList<Scene> LoadedScenes => Service.LoadedScenes;

    public static int SceneCount => Service.SceneCount;

    /// <summary>
    /// Runs the scene's builder before returning; if the builder throws, the exception is logged
    /// and the scene is still returned.
    /// </summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Service.LoadScene(name, mode);

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Service.LoadSceneAsync(name, mode);

    public static AsyncOperation? UnloadSceneAsync(string name) => Service.UnloadSceneAsync(name);

    public static bool SetActiveScene(string name) => Service.SetActiveScene(name);

    public static Scene? GetSceneByName(string name) => Service.GetSceneByName(name);

    public static void MarkPersistent(SceneObject obj) => Service.MarkPersistent(obj);

    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Service.FindFirst<T>(includeInactive);

    public static List<SceneObject> AllObjects() => Service.AllObjects();
}
