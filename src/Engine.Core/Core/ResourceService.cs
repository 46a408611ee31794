using System.Reflection;

namespace Turbolt.Engine.Core;

/// <summary>
/// Built-in resources by path (relative, without extension): registered templates first, then
/// registered assets, then embedded resources named "Resources/&lt;path&gt;.&lt;ext&gt;" of the registered
/// assemblies. A miss returns null without logging.
/// </summary>
public sealed class ResourceService
{
    private const string EmbeddedPrefix = "Resources/";

    private readonly Dictionary<string, Func<ObjectTemplate>> _templateBuilders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object> _assets = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, (Assembly Assembly, string Name)> _embedded = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, TextAsset> _loadedText = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Assembly> _assemblies = new();
    private readonly IMainThreadDispatcher _mainThread;

    internal ResourceService(IMainThreadDispatcher mainThread)
    {
        _mainThread = mainThread;
    }

    /// <summary>Adds an assembly whose embedded "Resources/" entries answer loads; later ones win on clashes.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (_assemblies.Contains(assembly))
        {
            return;
        }
        _assemblies.Add(assembly);
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(EmbeddedPrefix, StringComparison.Ordinal))
            {
                continue;
            }
            var relative = name[EmbeddedPrefix.Length..];
            var dot = relative.LastIndexOf('.');
            var slash = relative.LastIndexOf('/');
            var key = dot > slash + 1 ? relative[..dot] : relative;
            _embedded[key] = (assembly, name);
        }
    }

    /// <summary>Registers a builder, run once on the first load of <paramref name="path"/>.</summary>
    public void RegisterTemplate(string path, Func<ObjectTemplate> builder)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(builder);
        _templateBuilders[path] = builder;
        _templates.Remove(path);
    }

    /// <summary>Runs <paramref name="finish"/> over the template of <paramref name="path"/> once its builder has built it.</summary>
    public void FinishTemplate(string path, Action<ObjectTemplate> finish)
    {
        ArgumentNullException.ThrowIfNull(finish);
        if (!_templateBuilders.TryGetValue(path, out var build))
        {
            throw new InvalidOperationException($"No template is registered at '{path}'");
        }
        RegisterTemplate(path, () =>
        {
            var template = build();
            finish(template);
            return template;
        });
    }

    public void RegisterTemplate(ITemplateBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        RegisterTemplate(builder.Path, builder.Build);
    }

    public void RegisterAsset(string path, object asset)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(asset);
        _assets[path] = asset;
    }

    public object? Load(string path) => Load<object>(path);

    /// <summary>
    /// The resource at <paramref name="path"/> as <typeparamref name="T"/>: a template answers as its root
    /// object, as the <see cref="ObjectTemplate"/> or as a component of its root; embedded bytes answer as
    /// <see cref="TextAsset"/> or byte[].
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        var refusal = ResourcePath.Refusal(path);
        if (refusal is not null)
        {
            EngineLog.LogWarning($"Resource path '{path}' refused: {refusal}.");
            return null;
        }
        var template = GetTemplate(path);
        if (template is not null)
        {
            if (template is T asTemplate)
            {
                return asTemplate;
            }
            if (template.Root is T asRoot)
            {
                return asRoot;
            }
            return template.Root.GetComponent<T>();
        }
        if (_assets.TryGetValue(path, out var asset))
        {
            return asset as T;
        }
        if (typeof(T) != typeof(object) && typeof(T) != typeof(TextAsset) && typeof(T) != typeof(byte[]) && typeof(T) != typeof(EngineObject))
        {
            return null;
        }
        var text = LoadEmbedded(path);
        if (text is null)
        {
            return null;
        }
        return typeof(T) == typeof(byte[]) ? text.Bytes as T : text as T;
    }

    /// <summary>Loads on the main thread at the start of the next frame; completion is raised there.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest();
        _mainThread.Post(() =>
        {
            request.Asset = Load<T>(path);
            request.Complete();
        });
        return request;
    }

    /// <summary>Drops cached resource bytes; copies still referenced elsewhere stay valid.</summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        _loadedText.Clear();
        var operation = new AsyncOperation();
        operation.Complete();
        return operation;
    }

    /// <summary>The paths of every registered template builder, built or not.</summary>
    public IReadOnlyCollection<string> TemplatePaths => _templateBuilders.Keys;

    /// <summary>The paths of every registered asset.</summary>
    public IReadOnlyCollection<string> AssetPaths => _assets.Keys;

    /// <summary>Whether the template registered under <paramref name="path"/> has been built by a load.</summary>
    public bool IsBuilt(string path) => _templates.ContainsKey(path);

    /// <summary>Every object template built so far (registered ones not yet loaded are left out).</summary>
    public IReadOnlyCollection<ObjectTemplate> LoadedTemplates => _templates.Values;

    private ObjectTemplate? GetTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var built))
        {
            return built;
        }
        if (!_templateBuilders.TryGetValue(path, out var builder))
        {
            return null;
        }
        try
        {
            built = builder();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
            return null;
        }
        _templates[path] = built;
        return built;
    }

    private TextAsset? LoadEmbedded(string path)
    {
        if (_loadedText.TryGetValue(path, out var cached))
        {
            return cached;
        }
        if (!_embedded.TryGetValue(path, out var entry))
        {
            return null;
        }
        using var stream = entry.Assembly.GetManifestResourceStream(entry.Name);
        if (stream is null)
        {
            return null;
        }
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var slash = path.LastIndexOf('/');
        var text = new TextAsset(slash < 0 ? path : path[(slash + 1)..], buffer.ToArray());
        _loadedText[path] = text;
        return text;
    }

    private static void CheckPath(string path)
    {
        var refusal = ResourcePath.Refusal(path);
        if (refusal is not null)
        {
            throw new ArgumentException($"Resource path '{path}' refused: {refusal}.", nameof(path));
        }
    }
}
