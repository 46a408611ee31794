namespace Turbolt.Engine.Core;

/// <summary>
/// An object of a scene (or of a template, when it belongs to no scene): a name, a transform, components,
/// an active flag, a layer and a tag. Lifecycle callbacks run only while it is in a scene and active in
/// the hierarchy.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = Untagged;

    /// <summary>Creates a root object in the scene that is being built, or else the active scene.</summary>
    public SceneObject(string name = "New Object")
        : this(name, EngineLoop.Require().Scenes.CreationScene)
    {
    }

    /// <param name="scene">Null creates a template object that no scene holds.</param>
    internal SceneObject(string name, Scene? scene)
        : base(name)
    {
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (scene is not null)
        {
            Scene = scene;
            scene.AddRoot(this);
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene that holds the object; null for template objects.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>In a scene, active in the hierarchy and not destroyed: the state in which callbacks run.</summary>
    internal bool IsLive => Scene is not null && IsAlive && ActiveInHierarchy;

    /// <summary>Layer index 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0 to 31, got {value}.");
            }
            _layer = value;
        }
    }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    internal List<Component> Components => _components;

    /// <summary>The components in the order they were added, read without copying.</summary>
    public IReadOnlyList<Component> AllComponents => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive)
        {
            return;
        }
        var wasLive = IsLive;
        _activeSelf = value;
        var nowLive = IsLive;
        if (wasLive == nowLive)
        {
            return;
        }
        if (nowLive)
        {
            ActivateTree(true);
        }
        else
        {
            DeactivateTree(true);
        }
    }

    /// <summary>Runs Awake/OnEnable on the subtree that has just become live.</summary>
    internal void ActivateTree(bool isRoot)
    {
        if (!isRoot && !_activeSelf)
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            if (!IsLive)
            {
                return;
            }
            _components[i].EnterLive();
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsLive)
            {
                return;
            }
            children[i].SceneObject.ActivateTree(false);
        }
    }

    /// <summary>Runs OnDisable and stops the tasks of the subtree that has just stopped being live.</summary>
    internal void DeactivateTree(bool isRoot)
    {
        if (!isRoot && !_activeSelf)
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].LeaveLive();
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.DeactivateTree(false);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(scene);
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"Type '{type.FullName}' can't be added as a component of '{Name}'.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Can't add a component to destroyed object '{Name}'.");
        }
        component.Attach(this);
        _components.Add(component);
        if (IsLive)
        {
            component.EnterLive();
        }
        return component;
    }

    /// <summary>Adds a component without lifecycle callbacks; the cloner activates the whole clone afterwards.</summary>
    internal void AttachClonedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]))
            {
                return _components[i];
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Appends every component of the kind on this object to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Self first, then depth-first in sibling order; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        return FindInChildren<T>(includeInactive);
    }

    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }
            var found = child.FindInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                results.Add(match);
            }
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (includeInactive || child._activeSelf)
            {
                child.CollectInChildren(includeInactive, results);
            }
        }
    }

    /// <summary>Self first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }
            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }
            for (var i = 0; i < obj._components.Count; i++)
            {
                if (obj._components[i] is T match)
                {
                    list.Add(match);
                }
            }
        }
        return list.ToArray();
    }

    // ---- messages ----

    /// <summary>Calls <paramref name="methodName"/> with no argument, or with <paramref name="argument"/>, on every component.</summary>
    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        MessageSender.Send(this, methodName, argument, options);

    /// <summary>
    /// Calls <paramref name="methodName"/> on every component of this object and its descendants, depth-first in
    /// sibling order; inactive objects only when <paramref name="includeInactive"/>.
    /// </summary>
    public void BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver, bool includeInactive = false) =>
        MessageSender.Broadcast(this, methodName, argument, options, includeInactive);

    // ---- lookup ----

    /// <summary>
    /// Finds a root by name ("/Name" or "Name") or an object by path from a root ("/Root/Child/Leaf") in the
    /// loaded scenes, inactive objects included.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var trimmed = path.StartsWith('/') ? path[1..] : path;
        if (trimmed.Length == 0)
        {
            return null;
        }
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        var scenes = EngineLoop.Require().Scenes;
        foreach (var scene in scenes.AllLoadedIncludingPersistent())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.IsAlive || root.Name != rootName)
                {
                    continue;
                }
                if (slash < 0)
                {
                    return root;
                }
                var found = root.Transform.Find(trimmed[(slash + 1)..]);
                if (found is not null)
                {
                    return found.SceneObject;
                }
            }
        }
        return null;
    }

    /// <summary>The first active loaded object with the tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in EngineLoop.Require().Scenes.AllObjects())
        {
            if (obj.CompareTag(tag) && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>Creates a child under <paramref name="parent"/> directly, so it never passes through the active scene.</summary>
    public static SceneObject CreateChild(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = new SceneObject(name, null);
        child.Transform.SetParent(parent, false);
        return child;
    }

    internal override void DestroyNow()
    {
        if (!IsAlive)
        {
            return;
        }
        if (IsLive)
        {
            DeactivateTree(true);
        }
        DestroyTree();
        var parent = Transform.Parent;
        if (parent is not null)
        {
            parent.RemoveChild(Transform);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    private void DestroyTree()
    {
        var children = Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].SceneObject.DestroyTree();
        }
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            _components[i].OnOwnerDestroyed();
        }
        MarkDead();
    }
}
