using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Turbolt.Engine.Core;

/// <summary>
/// Clones a hierarchy: each component is copied field by field; references to objects and components
/// inside the cloned hierarchy (also inside collections and authored events) point to their clones.
/// What the template owns is copied deeply, with the same remapping inside: arrays, lists, dictionaries, sets,
/// queues and stacks, [Serializable] plain classes and structs of ours, and assets a component made for itself
/// (<see cref="Component.CopyOwnedAsset"/>). Shared are other assets, whatever is marked
/// <see cref="SharedWhenClonedAttribute"/> (configuration records, say) and other library and plain types.
/// Delegates and [NonSerialized] fields keep the clone's own values. Objects reached twice or in a cycle give
/// one copy.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, CopiedField[]> s_componentPlans = new();
    private static readonly ConcurrentDictionary<Type, CopiedField[]?> s_plainPlans = new();
    private static readonly ConcurrentDictionary<Type, bool> s_referenceFields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_sharedTypes = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CloneContext, object>?> s_collectionCopiers = new();
    private static readonly MethodInfo s_copyList = Method(nameof(CopyList));
    private static readonly MethodInfo s_copyDictionary = Method(nameof(CopyDictionary));
    private static readonly MethodInfo s_copySet = Method(nameof(CopySet));
    private static readonly MethodInfo s_copyQueue = Method(nameof(CopyQueue));
    private static readonly MethodInfo s_copyStack = Method(nameof(CopyStack));

    [ThreadStatic]
    private static CloneContext? t_spareContext;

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

        // The maps of the last clone are reused; one made inside an Awake of this clone gets its own.
        var context = t_spareContext ?? new CloneContext();
        t_spareContext = null;
        var map = context.Objects;
        var cloneRoot = CloneStructure(root, map);
        foreach (var (source, target) in map)
        {
            if (source is Component sc && source is not Transform)
            {
                CopyFields(sc, (Component)target, context);
            }
        }
        foreach (var target in map.Values)
        {
            if (target is Component component)
            {
                component.OnCloned();
            }
        }
        var result = original is SceneObject ? (T)(EngineObject)cloneRoot : (T)map[original];
        context.Clear();
        t_spareContext = context;
        cloneRoot.Name = root.Name + "(Clone)";
        Place(root, cloneRoot, parent, pose, worldPositionStays);
        if (cloneRoot.IsLive)
        {
            cloneRoot.ActivateTree(true);
        }
        return result;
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
        context.Owner = source;
        foreach (var (field, shared) in s_componentPlans.GetOrAdd(source.GetType(), BuildComponentPlan))
        {
            var value = field.GetValue(source);
            field.SetValue(target, shared ? Remapped(value, context) : CopyValue(value, context));
        }
        context.Owner = null;
    }

    /// <summary>A shared value: only a reference into the cloned hierarchy changes.</summary>
    private static object? Remapped(object? value, CloneContext context) =>
        value is EngineObject eo && context.Objects.TryGetValue(eo, out var mapped) ? mapped : value;

    private static CopiedField[] BuildComponentPlan(Type type) =>
        CollectFields(type, static t => t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject));

    private static CopiedField[] CollectFields(Type type, Func<Type, bool> below)
    {
        var fields = new List<CopiedField>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType) && below(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }
                fields.Add(new CopiedField(f, f.IsDefined(typeof(SharedWhenClonedAttribute), false)));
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
                return context.Objects.TryGetValue(eo, out var mapped) ? mapped : CopyOwnedAsset(eo, context);
            case IRemappableEvent authored:
                return authored.CloneRemapped(context.Objects);
        }
        if (context.Copies.TryGetValue(value, out var existing))
        {
            return existing;
        }
        var type = value.GetType();
        if (IsShared(type))
        {
            return value;
        }
        if (value is Array array)
        {
            return CopyArray(array, context);
        }
        if (s_collectionCopiers.GetOrAdd(type, BuildCollectionCopier) is { } copier)
        {
            return copier(value, context);
        }
        var plan = s_plainPlans.GetOrAdd(type, BuildPlainPlan);
        return plan is null ? value : CopyPlain(value, plan, context);
    }

    /// <summary>An asset outside the hierarchy: shared, unless the component being copied made it for itself.</summary>
    private static EngineObject CopyOwnedAsset(EngineObject asset, CloneContext context)
    {
        if (context.Copies.TryGetValue(asset, out var existing))
        {
            return (EngineObject)existing;
        }
        if (context.Owner?.CopyOwnedAsset(asset) is not { } copy)
        {
            return asset;
        }
        context.Copies[asset] = copy;
        return copy;
    }

    private static bool IsShared(Type type) => s_sharedTypes.GetOrAdd(type, static t =>
        t.IsDefined(typeof(SharedWhenClonedAttribute), inherit: true)
        || Array.Exists(t.GetInterfaces(), i => i.IsDefined(typeof(SharedWhenClonedAttribute), false)));

    private static MethodInfo Method(string name) =>
        typeof(ObjectCloner).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>A copier for the library collections a template may own; null for any other type.</summary>
    private static Func<object, CloneContext, object>? BuildCollectionCopier(Type type)
    {
        if (!type.IsGenericType)
        {
            return null;
        }
        var definition = type.GetGenericTypeDefinition();
        var method = definition == typeof(List<>) ? s_copyList
            : definition == typeof(Dictionary<,>) ? s_copyDictionary
            : definition == typeof(HashSet<>) ? s_copySet
            : definition == typeof(Queue<>) ? s_copyQueue
            : definition == typeof(Stack<>) ? s_copyStack
            : null;
        return method?.MakeGenericMethod(type.GetGenericArguments()).CreateDelegate<Func<object, CloneContext, object>>();
    }

    // Each copier registers its copy before filling it, so a collection that holds itself gives one copy.
    private static object CopyList<T>(object value, CloneContext context)
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Count);
        context.Copies[value] = copy;
        if (IsSharedByValue(typeof(T)))
        {
            copy.AddRange(source);
            return copy;
        }
        foreach (var item in source)
        {
            copy.Add((T)CopyValue(item, context)!);
        }
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, CloneContext context)
        where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        context.Copies[value] = copy;
        var keysByValue = IsSharedByValue(typeof(TKey));
        var valuesByValue = IsSharedByValue(typeof(TValue));
        foreach (var (key, item) in source)
        {
            copy[keysByValue ? key : (TKey)CopyValue(key, context)!] = valuesByValue ? item : (TValue)CopyValue(item, context)!;
        }
        return copy;
    }

    private static object CopySet<T>(object value, CloneContext context)
    {
        var source = (HashSet<T>)value;
        var copy = new HashSet<T>(source.Count, source.Comparer);
        context.Copies[value] = copy;
        var byValue = IsSharedByValue(typeof(T));
        foreach (var item in source)
        {
            copy.Add(byValue ? item : (T)CopyValue(item, context)!);
        }
        return copy;
    }

    private static object CopyQueue<T>(object value, CloneContext context)
    {
        var source = (Queue<T>)value;
        var copy = new Queue<T>(source.Count);
        context.Copies[value] = copy;
        var byValue = IsSharedByValue(typeof(T));
        foreach (var item in source)
        {
            copy.Enqueue(byValue ? item : (T)CopyValue(item, context)!);
        }
        return copy;
    }

    private static object CopyStack<T>(object value, CloneContext context)
    {
        var source = (Stack<T>)value;
        var copy = new Stack<T>(source.Count);
        context.Copies[value] = copy;
        // A stack enumerates from the top: push in reverse to keep the order.
        var items = source.ToArray();
        var byValue = IsSharedByValue(typeof(T));
        for (var i = items.Length - 1; i >= 0; i--)
        {
            copy.Push(byValue ? items[i] : (T)CopyValue(items[i], context)!);
        }
        return copy;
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
    private static object CopyPlain(object value, CopiedField[] plan, CloneContext context)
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
        foreach (var (field, shared) in plan)
        {
            var inner = field.GetValue(value);
            field.SetValue(copy, shared ? Remapped(inner, context) : CopyValue(inner, context));
        }
        return copy;
    }

    /// <summary>The fields to copy for a serializable plain type of ours; null when its values are shared.</summary>
    private static CopiedField[]? BuildPlainPlan(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || !IsOwnSerializable(type)
            || typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
        {
            return null;
        }
        var fields = CollectFields(type, static _ => true);
        return type.IsValueType && Array.TrueForAll(fields, f => IsSharedByValue(f.Field.FieldType)) ? null : fields;
    }

    /// <summary>
    /// Marked [Serializable] and not a runtime library type: the library's collections and exceptions carry the
    /// flag too, but only the collections above are copied of those.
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
    private sealed class CloneContext
    {
        public Dictionary<EngineObject, EngineObject> Objects { get; } = new(ReferenceEqualityComparer.Instance);

        public Dictionary<object, object> Copies { get; } = new(ReferenceEqualityComparer.Instance);

        /// <summary>The component whose fields are being copied: it says which assets it made for itself.</summary>
        public Component? Owner { get; set; }

        public void Clear()
        {
            Objects.Clear();
            Copies.Clear();
            Owner = null;
        }
    }

    private readonly record struct CopiedField(FieldInfo Field, bool Shared);
}
