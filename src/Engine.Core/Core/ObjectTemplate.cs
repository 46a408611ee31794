namespace Turbolt.Engine.Core;

/// <summary>
/// A prototype hierarchy that no scene holds: its objects get no lifecycle callbacks. Build it in code
/// under <see cref="Root"/> (children with <see cref="SceneObject.CreateChild"/>) and clone it with
/// <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name)
    {
        Root = new SceneObject(name, null);
    }

    public SceneObject Root { get; }

    public string Name => Root.Name;

    /// <summary>Creates a child object under <paramref name="parent"/>, or under the root when null.</summary>
    public SceneObject CreateChild(string name, Transform? parent = null) =>
        SceneObject.CreateChild(parent ?? Root.Transform, name);

    public SceneObject Instantiate() => EngineObject.Instantiate(Root);

    public SceneObject Instantiate(Transform? parent, bool worldPositionStays = false) =>
        EngineObject.Instantiate(Root, parent, worldPositionStays);
}
