using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Turbolt.Engine.Core;

/// <summary>
/// Clones a hierarchy: each component is copied field by field; references to objects and components
/// inside the cloned hierarchy (also inside arrays, lists and authored events) point to their clones,
/// references outside it are shared. [Serializable] plain classes and structs of ours are copied deeply, with
/// the same remapping inside; other references (assets, records, library types) are shared. Delegates and
/// [NonSerialized] fields keep the clone's own values.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_componentPlans = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]?> s_plainPlans = new();
    private static readonly ConcurrentDictionary<Type, bool> s_referenceFields = new();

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
                root = c.SceneObject;
                break;
            default:
                return (T)original.CloneAssetInternal();
        }

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var cloneRoot = CloneStructure(root, map);
        var context = new CloneContext(map);
        foreach (var (source, target) in map)
        {
            if (source is Component sc && source is not Transform)
            {
                CopyFields(sc, (Component)target, context);
            }
        }
        cloneRoot.Name = root.Name + "(Clone)";
        Place(root, cloneRoot, parent, pose, worldPositionStays);
        if (cloneRoot.IsLive)
        {
            cloneRoot.ActivateTree(true);
        }
        return original is SceneObject ? (T)(EngineObject)cloneRoot : (T)map[original];
    }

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

    private static void CopyFields(Component source, Component target, CloneContext context)
    {
        if (source is Behaviour sb && !sb.Enabled)
        {
            ((Behaviour)target).Enabled = false;
        }
        foreach (var field in s_componentPlans.GetOrAdd(source.GetType(), BuildComponentPlan))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), context));
        }
    }

    private static FieldInfo[] BuildComponentPlan(Type type) =>
        CollectFields(type, static t => t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject));

    private static FieldInfo[] CollectFields(Type type, Func<Type, bool> below)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType) && below(t); t = t.BaseType)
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

    private static object? CopyValue(object? value, CloneContext context)
    {
        switch (value)
        {
            case null:
            case string:
            case Delegate:
                return value;
            case EngineObject eo:
                return context.Objects.TryGetValue(eo, out var mapped) ? mapped : eo;
            case IRemappableEvent authored:
                return authored.CloneRemapped(context.Objects);
        }
        if (context.Copies.TryGetValue(value, out var existing))
        {
            return existing;
        }
        switch (value)
        {
            case Array array:
                return CopyArray(array, context);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    context.Copies[value] = copy;
                    for (var i = 0; i < list.Count; i++)
                    {
                        copy.Add(CopyValue(list[i], context));
                    }
                    return copy;
                }
        }
        var plan = s_plainPlans.GetOrAdd(value.GetType(), BuildPlainPlan);
        return plan is null ? value : CopyPlain(value, plan, context);
    }

    private static Array CopyArray(Array array, CloneContext context)
    {
        var elementType = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(elementType, array.Rank == 1 ? [array.Length] : Enumerable.Range(0, array.Rank).Select(array.GetLength).ToArray());
        context.Copies[array] = copy;
        if (array.Rank != 1 || IsSharedByValue(elementType))
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), context), i);
        }
        return copy;
    }

    /// <summary>
    /// A serializable plain object (class or struct) copied field by field, inner references remapped. Classes are
    /// registered before their fields are copied, so cycles and objects reached twice give one copy.
    /// </summary>
    private static object CopyPlain(object value, FieldInfo[] plan, CloneContext context)
    {
        var type = value.GetType();
        object copy;
        if (type.IsValueType)
        {
            // GetValue handed us a fresh box: filling it in place is the copy.
            copy = value;
        }
        else
        {
            copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
                ? ctor.Invoke(null)
                : RuntimeHelpers.GetUninitializedObject(type);
            context.Copies[value] = copy;
        }
        foreach (var field in plan)
        {
            field.SetValue(copy, CopyValue(field.GetValue(value), context));
        }
        return copy;
    }

    /// <summary>The fields to copy for a serializable plain type of ours; null when its values are shared.</summary>
    private static FieldInfo[]? BuildPlainPlan(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || !IsOwnSerializable(type)
            || typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
        {
            return null;
        }
        var fields = CollectFields(type, static _ => true);
        return type.IsValueType && Array.TrueForAll(fields, f => IsSharedByValue(f.FieldType)) ? null : fields;
    }

    /// <summary>
    /// Marked [Serializable] and not a runtime library type: the library's collections and exceptions carry the
    /// flag too, but only lists and arrays are copied of those.
    /// </summary>
    private static bool IsOwnSerializable(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false)
        && type.Assembly != typeof(object).Assembly
        && !(type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal)));

    /// <summary>True for values that copying by value already copies fully (no references to remap or copy inside).</summary>
    private static bool IsSharedByValue(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string)
        || (type.IsValueType && !HasReferenceFields(type));

    private static bool HasReferenceFields(Type type) => s_referenceFields.GetOrAdd(type, static t =>
        !t.IsPrimitive && !t.IsEnum && (!t.IsValueType || Array.Exists(
            t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic),
            f => f.FieldType != t && (!f.FieldType.IsValueType || HasReferenceFields(f.FieldType)))));

    /// <summary>What one Instantiate has cloned so far: hierarchy objects, and plain objects, arrays and lists.</summary>
    private sealed class CloneContext(Dictionary<EngineObject, EngineObject> objects)
    {
        public Dictionary<EngineObject, EngineObject> Objects { get; } = objects;

        public Dictionary<object, object> Copies { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
