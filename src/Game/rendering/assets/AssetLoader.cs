using System.Collections;
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's loader: catalogue loads by id, typed loads, plain resource loads and instantiation helpers, on one
/// persistent "Asset Loader" object per engine, created on first use and again if it was destroyed.
/// </summary>
public class AssetLoader : TesselAssetLoader
{
    public const string ObjectName = "Asset Loader";

    /// <summary>The singleton, creating its persistent object when there is none.</summary>
    public static AssetLoader GetInstance()
    {
        var slot = Slot;
        if (slot.Value is { IsAlive: true } existing)
        {
            return existing;
        }
        var owner = new SceneObject(ObjectName);
        SceneManager.MarkPersistent(owner);
        slot.Value = owner.AddComponent<AssetLoader>();
        return slot.Value;
    }

    /// <summary>Creates the loader object without making it persistent, only when no loader exists.</summary>
    public static void InstantiateForTests()
    {
        var slot = Slot;
        if (slot.Value is { IsAlive: true })
        {
            return;
        }
        slot.Value = new SceneObject(ObjectName).AddComponent<AssetLoader>();
    }

    private static EngineSlot<AssetLoader> Slot => EngineSlot<AssetLoader>.OfCurrent
        ?? throw new InvalidOperationException("No engine is running; the asset loader needs one.");

    /// <summary>The catalogue entry of <paramref name="assetId"/> loaded; none for an id the catalogue lacks.</summary>
    public virtual object? Load(string? assetId) => Load(Config.AssetConfig.GetAssetById(assetId));

    /// <summary>Loads the entry of <paramref name="assetId"/> asynchronously; an id the catalogue lacks calls nothing.</summary>
    public virtual void LoadAsync(string? assetId, Action<object?>? callback)
    {
        var asset = Config.AssetConfig.GetAssetById(assetId);
        if (asset is null)
        {
            return;
        }
        LoadAsync(asset, callback);
    }

    /// <summary>The entry's object as <typeparamref name="T"/>; a loaded object template answers with its root's component.</summary>
    public T? Load<T>(EngineAsset? asset)
        where T : class
    {
        if (asset is null)
        {
            return null;
        }
        var result = Load(asset);
        if (result is SceneObject root)
        {
            result = root.GetComponent<T>();
        }
        CheckForRuntimeError(asset.id);
        return result as T;
    }

    /// <summary>The loaded object of <paramref name="assetId"/> when it is an object template, else none.</summary>
    public static SceneObject? LoadTemplate(string? assetId) => GetInstance().Load(assetId) as SceneObject;

    public static object? LoadResource(string path)
    {
        CheckForRuntimeError(path);
        return Resources.Load(path);
    }

    public static T? LoadResource<T>(string path)
        where T : class
    {
        CheckForRuntimeError(path);
        return Resources.Load<T>(path);
    }

    /// <summary>Loads a plain resource over frames, reporting progress until it is done.</summary>
    public static void LoadResourceAsync(string path, Action<object?>? result, Action<float>? progress) =>
        LoadResourceAsync<object>(path, result is null ? null : o => result(o), progress);

    public static void LoadResourceAsync<T>(string path, Action<T?>? result, Action<float>? progress)
        where T : class
    {
        CheckForRuntimeError(path);
        var request = Resources.LoadAsync<T>(path);
        GetInstance().StartTask(RunResourceRequest(request, result, progress));
    }

    private static IEnumerator RunResourceRequest<T>(ResourceRequest? request, Action<T?>? result, Action<float>? progress)
        where T : class
    {
        if (request is null || result is null)
        {
            yield break;
        }
        while (!request.IsDone)
        {
            progress?.Invoke(request.Progress);
            yield return null;
        }
        result(request.Asset as T);
    }

    public static new T? Instantiate<T>(T? template)
        where T : EngineObject
    {
        if (template is null)
        {
            return null;
        }
        CheckForRuntimeError(template.Name);
        return EngineObject.Instantiate(template);
    }

    public static EngineObject? Instantiate(EngineObject? template) => Instantiate<EngineObject>(template);

    /// <summary>A copy put under <paramref name="parent"/> with its world placement kept.</summary>
    public static new T? Instantiate<T>(T? template, Transform? parent)
        where T : EngineObject
    {
        var copy = Instantiate(template);
        if (copy is not null)
        {
            TransformOf(copy)?.SetParent(parent, true);
        }
        return copy;
    }

    public static new T? Instantiate<T>(T? template, Transform? parent, bool worldPositionStays)
        where T : EngineObject
    {
        if (template is null)
        {
            return null;
        }
        CheckForRuntimeError(template.Name);
        return EngineObject.Instantiate(template, parent, worldPositionStays);
    }

    public static new T? Instantiate<T>(T? template, Vector3 position, Quaternion rotation)
        where T : EngineObject
    {
        var copy = Instantiate(template);
        if (copy is not null && TransformOf(copy) is { } transform)
        {
            transform.Position = position;
            transform.Rotation = rotation;
        }
        return copy;
    }

    /// <summary>A copy under <paramref name="parent"/> first, then placed at the world position and rotation.</summary>
    public static new T? Instantiate<T>(T? template, Vector3 position, Quaternion rotation, Transform? parent)
        where T : EngineObject
    {
        var copy = Instantiate(template);
        if (copy is not null && TransformOf(copy) is { } transform)
        {
            transform.SetParent(parent, true);
            transform.Position = position;
            transform.Rotation = rotation;
        }
        return copy;
    }

    /// <summary>A check hook that every typed load, resource load and instantiation passes through; it does nothing.</summary>
    public static void CheckForRuntimeError(string? name)
    {
    }

    private static Transform? TransformOf(EngineObject obj) => obj switch
    {
        SceneObject so => so.Transform,
        Component c => c.Transform,
        _ => null,
    };
}
