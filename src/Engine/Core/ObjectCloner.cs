/*
 * Copies a scene object tree in two passes. CloneStructure first creates the objects and
 * components and records each source with its clone in a map; CopyFields then fills the component
 * fields, using the finished map to redirect references, so components can refer to each other in
 * any order. Place puts the copy into a scene or under a parent, and activation comes last. Engine
 * objects that are neither scene objects nor components are cloned by their own CloneAssetInternal
 * instead.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Turbolt.Engine.Core;

/// <summary>
/// Clones a hierarchy: each component is copied field by field; references to objects and components
/// inside the cloned hierarchy (also inside arrays, lists and authored events) point to their clones,
/// references outside it are shared. Delegates and [NonSerialized] fields keep the clone's own values.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Holds one field list per component type, built on first use, so the reflection walk is not
    /// repeated for later copies.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fieldPlans = new();

    public static T Instantiate<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive)
        {
            throw new ArgumentException($"Can't instantiate destroyed object '{original.Name}'.", nameof(original));
        }
        SceneObject root;
        switch (original)
        {
            case SceneObject so:
                root = so;
                break;
            case Component c:
                // A component is cloned together with its whole scene object and children; its own
                // copy is looked up in the map at the end.
                root = c.SceneObject;
                break;
            default:
                // Parent and pose have no meaning for this kind of object and are ignored.
                return (T)original.CloneAssetInternal();
        }

        // Compares keys by reference, so two objects that count as equal still get separate
        // entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var cloneRoot = CloneStructure(root, map);
        foreach (var (source, target) in map)
        {
            // Transforms are left out because CloneStructure has already given them their local
            // pose and their place in the cloned tree.
            if (source is Component sc && source is not Transform)
            {
                CopyFields(sc, (Component)target, map);
            }
        }
        cloneRoot.Name = root.Name + "(Clone)";
        Place(root, cloneRoot, parent, pose, worldPositionStays);
        // Runs after fields and pose are set, so code triggered by activation sees the finished
        // clone.
        if (cloneRoot.IsLive)
        {
            cloneRoot.ActivateTree(true);
        }
        return original is SceneObject ? (T)(EngineObject)cloneRoot : (T)map[original];
    }

    /// <summary>
    /// A given pose wins and is applied in world space, with the local scale staying as copied.
    /// Without one, the source's world pose is kept when there is no parent or worldPositionStays
    /// is true.
    /// </summary>
    private static void Place(SceneObject root, SceneObject clone, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose, bool worldPositionStays)
    {
        var source = root.Transform;
        var t = clone.Transform;
        var worldPosition = source.Position;
        var worldRotation = source.Rotation;
        var worldScale = source.LossyScale;
        if (parent is not null)
        {
            if (!parent.IsAlive)
            {
                throw new ArgumentException($"Can't instantiate '{root.Name}' under destroyed parent '{parent.Name}'.", nameof(parent));
            }
            parent.AttachClonedChild(t);
            clone.SetSceneRecursive(parent.SceneObject.Scene);
        }
        else
        {
            var scene = EngineLoop.Require().Scenes.CreationScene;
            clone.SetSceneRecursive(scene);
            scene.AddRoot(clone);
        }

        if (pose is { } p)
        {
            t.Position = p.Position;
            t.Rotation = p.Rotation;
        }
        else if (parent is null || worldPositionStays)
        {
            t.Position = worldPosition;
            t.Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the parent's scale: a world scale of 2 under a parent of scale 4 gives a
            // local scale of 0.5. A parent axis of 0 gives 0, which avoids a division by zero.
            t.LocalScale = new Vector3(
                parentScale.X == 0f ? 0f : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? 0f : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? 0f : worldScale.Z / parentScale.Z);
        }
        // Otherwise the local pose copied from the source stays, now under the new parent.
    }

    private static SceneObject CloneStructure(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var clone = new SceneObject(source.Name, null)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        if (!source.ActiveSelf)
        {
            clone.SetActive(false);
        }
        map[source] = clone;
        // The new object brings its own Transform, so the loop below skips that component; mapping
        // it here lets fields that refer to a Transform be redirected.
        map[source.Transform] = clone.Transform;
        clone.Transform.CopyLocalPose(source.Transform);
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || !component.IsAlive)
            {
                continue;
            }
            // Needs a parameterless constructor, public or not; a component type without one
            // throws here. Fields hold their constructor values until CopyFields runs.
            var copy = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"Can't create a copy of component {component.GetType().FullName}."));
            clone.AttachClonedComponent(copy);
            map[component] = copy;
        }
        var children = source.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.IsAlive)
            {
                continue;
            }
            var childClone = CloneStructure(child, map);
            clone.Transform.AttachClonedChild(childClone.Transform);
        }
        return clone;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map)
    {
        // BuildPlan leaves out the fields of Behaviour, so a disabled state has to be carried over
        // here.
        if (source is Behaviour sb && !sb.Enabled)
        {
            ((Behaviour)target).Enabled = false;
        }
        foreach (var field in s_fieldPlans.GetOrAdd(source.GetType(), BuildPlan))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    private static FieldInfo[] BuildPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        // Goes up level by level because GetFields does not return private fields of base classes,
        // and stops at the engine's base types so the clone keeps its own values for their fields.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case EngineEvent authored:
                return authored.CloneRemapped(map);
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    if (array.Rank != 1)
                    {
                        Array.Copy(array, copy, array.Length);
                        return copy;
                    }
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyElement(array.GetValue(i), map), i);
                    }
                    return copy;
                }
            // Matches the exact generic List type; a subclass, a dictionary or another class
            // instance reaches the default case and is shared by source and clone.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(CopyElement(item, map));
                    }
                    return copy;
                }
            default:
                return value;
        }
    }

    /// <summary>
    /// Works one level deep: for a list of int arrays, the clone gets a new list holding the same
    /// arrays.
    /// </summary>
    private static object? CopyElement(object? item, Dictionary<EngineObject, EngineObject> map) =>
        item is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : item;
}
