namespace Turbolt.Engine.Core;

/// <summary>A part of a scene object. Its name, tag and layer are the object's.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    protected Component()
        : base(string.Empty)
    {
    }

    public SceneObject SceneObject =>
        _owner ?? throw new InvalidOperationException($"Component {GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _owner?.Name ?? string.Empty;
        set
        {
            if (_owner is not null)
            {
                _owner.Name = value;
            }
        }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    internal void Attach(SceneObject owner) => _owner = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        SceneObject.SendMessage(methodName, argument, options);

    public void BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver, bool includeInactive = false) =>
        SceneObject.BroadcastMessage(methodName, argument, options, includeInactive);

    /// <summary>Called when the owner becomes live (in a scene and active in the hierarchy).</summary>
    /// <summary>
    /// A copy of <paramref name="asset"/> when it is one this component made for itself (its own material copies,
    /// say), for a clone of the component; null when the asset is shared.
    /// </summary>
    internal virtual EngineObject? CopyOwnedAsset(EngineObject asset) => null;

    /// <summary>Called on each component of a fresh clone once its fields are copied, before it goes live.</summary>
    internal virtual void OnCloned()
    {
    }

    internal virtual void EnterLive()
    {
    }

    /// <summary>Called when the owner stops being live.</summary>
    internal virtual void LeaveLive()
    {
    }

    /// <summary>Called once when the component is destroyed, after <see cref="LeaveLive"/> when it was live.</summary>
    internal virtual void OnOwnerDestroyed() => MarkDead();

    internal override void DestroyNow()
    {
        if (!IsAlive)
        {
            return;
        }
        if (this is Transform)
        {
            EngineLog.LogError($"The transform of '{Name}' can't be destroyed; destroy the object instead.");
            return;
        }
        var owner = _owner;
        if (owner is not null && owner.IsLive)
        {
            LeaveLive();
        }
        OnOwnerDestroyed();
        owner?.RemoveComponent(this);
    }

    /// <summary>"name (Type)".</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
