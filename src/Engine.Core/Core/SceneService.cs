namespace Turbolt.Engine.Core;

/// <summary>
/// Registered scenes, the loaded ones, the active one and the persistent objects that survive single loads.
/// </summary>
public sealed class SceneService
{
    /// <summary>Name of the scene that holds persistent objects; it is not among <see cref="LoadedScenes"/>.</summary>
    public const string PersistentSceneName = "Persistent";

    private readonly Dictionary<string, (Action<Scene> Builder, int BuildIndex)> _registered = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingOperation> _pending = new();
    private readonly Scene _persistent = new(PersistentSceneName, -1);
    private Scene _active;
    private Scene? _building;
    private int _nextBuildIndex;

    internal SceneService()
    {
        // Objects made before any scene is loaded live in an unnamed scene outside the build list.
        _active = new Scene("Untitled", -1);
        _loaded.Add(_active);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with (previous, next) when the active scene changes.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene ActiveScene => _active;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int SceneCount => _loaded.Count;

    public Scene PersistentScene => _persistent;

    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => _building ?? _active;

    /// <param name="inBuildList">Scenes in the build list get build indices in registration order; others get -1.</param>
    public void Register(string name, Action<Scene> builder, bool inBuildList = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        var index = _registered.TryGetValue(name, out var existing) ? existing.BuildIndex : inBuildList ? _nextBuildIndex++ : -1;
        _registered[name] = (builder, index);
    }

    public bool IsRegistered(string name) => _registered.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }
        return null;
    }

    /// <summary>Loads the scene now. Returns null (and logs) when no scene of that name is registered.</summary>
    public Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_registered.TryGetValue(name, out var entry))
        {
            EngineLog.LogError($"Scene '{name}' is not registered.");
            return null;
        }
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToArray())
            {
                UnloadNow(scene);
            }
        }
        var loaded = new Scene(name, entry.BuildIndex);
        _loaded.Add(loaded);
        if (mode == LoadSceneMode.Single)
        {
            SetActive(loaded);
        }
        var previousBuilding = _building;
        _building = loaded;
        try
        {
            entry.Builder(loaded);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
        finally
        {
            _building = previousBuilding;
        }
        Raise(SceneLoaded, loaded, mode);
        return loaded;
    }

    /// <summary>Loads over the next frames; progress stops at 0.9 while activation is held back.</summary>
    public AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_registered.ContainsKey(name))
        {
            EngineLog.LogError($"Scene '{name}' is not registered.");
            return null;
        }
        var operation = new AsyncOperation();
        _pending.Add(new PendingOperation(operation, name, mode, Unload: false));
        return operation;
    }

    /// <summary>Unloads a loaded scene over the next frame. Null (and logged) when it is not loaded or is the last one.</summary>
    public AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            EngineLog.LogError($"Scene '{name}' is not loaded.");
            return null;
        }
        if (_loaded.Count == 1)
        {
            EngineLog.LogError($"Scene '{name}' is the only loaded scene and can't be unloaded.");
            return null;
        }
        var operation = new AsyncOperation();
        _pending.Add(new PendingOperation(operation, name, LoadSceneMode.Additive, Unload: true));
        return operation;
    }

    public bool SetActiveScene(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            EngineLog.LogError($"Scene '{name}' is not loaded and can't be made active.");
            return false;
        }
        SetActive(scene);
        return true;
    }

    /// <summary>Moves the object's root to the persistent scene, so single loads leave it alone.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == _persistent || root.Scene is null)
        {
            return;
        }
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(_persistent);
        _persistent.AddRoot(root);
    }

    /// <summary>The first live component of the kind among loaded and persistent objects.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in AllObjects())
        {
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }
            var found = obj.GetComponent<T>();
            if (found is EngineObject { IsAlive: true } || (found is not null && found is not EngineObject))
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every object of the loaded scenes and the persistent scene, inactive ones included.</summary>
    public List<SceneObject> AllObjects()
    {
        var results = new List<SceneObject>();
        foreach (var scene in AllLoadedIncludingPersistent())
        {
            scene.CollectObjects(results);
        }
        return results;
    }

    internal IEnumerable<Scene> AllLoadedIncludingPersistent()
    {
        foreach (var scene in _loaded)
        {
            yield return scene;
        }
        yield return _persistent;
    }

    /// <summary>Advances pending asynchronous loads and unloads; run at the start of each frame.</summary>
    internal void RunPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var p in batch)
        {
            if (p.Unload)
            {
                var scene = GetSceneByName(p.Name);
                if (scene is not null && _loaded.Count > 1)
                {
                    UnloadNow(scene);
                }
                p.Operation.Complete();
                continue;
            }
            p.Operation.Progress = 0.9f;
            if (!p.Operation.AllowSceneActivation)
            {
                _pending.Add(p);
                continue;
            }
            LoadScene(p.Name, p.Mode);
            p.Operation.Complete();
        }
    }

    private void UnloadNow(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene && _loaded.Count > 0)
        {
            SetActive(_loaded[0]);
        }
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    private void SetActive(Scene scene)
    {
        if (scene == _active)
        {
            return;
        }
        var previous = _active;
        _active = scene;
        try
        {
            ActiveSceneChanged?.Invoke(previous, scene);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    private static void Raise(Action<Scene, LoadSceneMode>? handler, Scene scene, LoadSceneMode mode)
    {
        try
        {
            handler?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    private sealed record PendingOperation(AsyncOperation Operation, string Name, LoadSceneMode Mode, bool Unload);
}
