using System.Collections;
using Turbolt.Engine.Core;

namespace com.brinemoor.assets;

/// <summary>
/// Loads catalogue entries: each entry's holder is the built-in resource "Managed/" + id, a <see cref="TesselAsset"/>
/// that hands out its object at <see cref="ActiveLOD"/>. A behaviour so that asynchronous loads run as its tasks.
/// </summary>
public class TesselAssetLoader : Behaviour
{
    public const string MANAGED_RES_PATH = "Managed/";

    [NonSerialized]
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);

    /// <summary>
    /// The level of detail of every catalogue load, set by the device quality tier; held per engine so that two
    /// hosts in one process keep their own.
    /// </summary>
    public static TesselAsset.LODs ActiveLOD
    {
        get => LodSlot.Current.Value;
        set => LodSlot.Current.Value = value;
    }

    /// <summary>
    /// Raised before every catalogue load of the running engine; handlers are kept per engine, so they are added and
    /// removed while that engine is current.
    /// </summary>
    public static event Action<TesselAssetLoader, EngineAsset>? OnBeforeLoad
    {
        add => BeforeLoadHandlers.Require().Add(value);
        remove => BeforeLoadHandlers.Require().Remove(value);
    }

    /// <summary>The entry's object at <see cref="ActiveLOD"/>, or none for a missing entry or holder.</summary>
    public virtual object? Load(EngineAsset? asset)
    {
        if (asset is null)
        {
            return null;
        }
        RaiseBeforeLoad(asset);
        var holder = Resources.Load<TesselAsset>(PathOf(asset));
        return holder?.Load((int)ActiveLOD);
    }

    /// <summary>Calls back a frame or more later with the entry's object (none when missing); at once for no entry.</summary>
    public void LoadAsync(EngineAsset? asset, Action<object?>? callback)
    {
        if (asset is null)
        {
            callback?.Invoke(null);
            return;
        }
        RaiseBeforeLoad(asset);
        var request = Resources.LoadAsync<TesselAsset>(PathOf(asset));
        StartTask(CompleteAsync(request, callback));
    }

    // Pools load their templates on every take: each entry's path is built once.
    private string PathOf(EngineAsset asset)
    {
        if (!_paths.TryGetValue(asset.id, out var path))
        {
            path = MANAGED_RES_PATH + asset.id;
            _paths[asset.id] = path;
        }
        return path;
    }

    private static IEnumerator CompleteAsync(ResourceRequest? request, Action<object?>? callback)
    {
        if (request is null)
        {
            callback?.Invoke(null);
            yield break;
        }
        yield return request;
        // The level is read now, not at the request: a tier change in between wins.
        if (request.Asset is TesselAsset holder && callback is not null)
        {
            callback(holder.Load((int)ActiveLOD));
        }
        else
        {
            callback?.Invoke(null);
        }
    }

    private void RaiseBeforeLoad(EngineAsset asset)
    {
        if (EngineLoop.Current is { } engine)
        {
            BeforeLoadHandlers.For(engine).Raise(this, asset);
        }
    }

    /// <summary>The level of detail of one engine.</summary>
    private sealed class LodSlot
    {
        private static readonly LodSlot s_detached = new();

        public TesselAsset.LODs Value { get; set; } = TesselAsset.LODs.None;

        public static LodSlot Current => EngineLoop.Current is { } engine ? engine.Services.Get(static _ => new LodSlot()) : s_detached;
    }

    /// <summary>One engine's before-load handlers; safe to change while a load raises them.</summary>
    private sealed class BeforeLoadHandlers
    {
        private Action<TesselAssetLoader, EngineAsset>? _handlers;

        public static BeforeLoadHandlers For(EngineLoop engine) => engine.Services.Get(static _ => new BeforeLoadHandlers());

        public static BeforeLoadHandlers Require() => For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; catalogue load handlers are kept per engine."));

        public void Add(Action<TesselAssetLoader, EngineAsset>? handler)
        {
            Action<TesselAssetLoader, EngineAsset>? seen;
            var current = _handlers;
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref _handlers, (Action<TesselAssetLoader, EngineAsset>?)Delegate.Combine(seen, handler), seen);
            }
            while (!ReferenceEquals(current, seen));
        }

        public void Remove(Action<TesselAssetLoader, EngineAsset>? handler)
        {
            Action<TesselAssetLoader, EngineAsset>? seen;
            var current = _handlers;
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref _handlers, (Action<TesselAssetLoader, EngineAsset>?)Delegate.Remove(seen, handler), seen);
            }
            while (!ReferenceEquals(current, seen));
        }

        public void Raise(TesselAssetLoader loader, EngineAsset asset) => Volatile.Read(ref _handlers)?.Invoke(loader, asset);
    }
}
