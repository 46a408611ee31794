using System.Collections.Concurrent;
using System.Reflection;

namespace Turbolt.Engine.Core;

/// <summary>
/// Calls methods by name (send-message, broadcast and authored events), with a cache of the lookups.
/// Component snapshots and argument arrays come from small per-thread pools, so a message sent every frame
/// allocates nothing once warm; the pools nest, so a receiver may send messages of its own.
/// </summary>
internal static class MessageSender
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Type, string Name), Receiver> s_methods = new();

    [ThreadStatic]
    private static Stack<List<Component>>? t_snapshots;

    [ThreadStatic]
    private static Stack<object?[]>? t_argumentArrays;

    /// <summary>Every component of <paramref name="target"/>, when it is active in the hierarchy.</summary>
    public static void Send(SceneObject target, string methodName, object? argument, SendMessageOptions options)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var snapshot = RentSnapshot();
        if (target.IsAlive && target.ActiveInHierarchy)
        {
            snapshot.AddRange(target.Components);
        }
        Deliver(snapshot, "SendMessage", target, methodName, argument, options);
    }

    /// <summary>Every component of <paramref name="target"/> and its descendants, depth-first in sibling order.</summary>
    public static void Broadcast(SceneObject target, string methodName, object? argument, SendMessageOptions options, bool includeInactive)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var snapshot = RentSnapshot();
        if (target.IsAlive)
        {
            target.GetComponentsInChildren(includeInactive, snapshot);
        }
        Deliver(snapshot, "BroadcastMessage", target, methodName, argument, options);
    }

    /// <summary>Calls the method on <paramref name="target"/>; false when it has no matching method.</summary>
    public static bool TryCall(object target, string methodName, object? argument, bool hasArgument)
    {
        var (none, one, parameterType) = s_methods.GetOrAdd((target.GetType(), methodName), static key => Lookup(key.Type, key.Name));
        if (hasArgument && one is not null && Accepts(parameterType!, argument))
        {
            var args = RentArguments();
            args[0] = argument;
            try
            {
                Invoke(one, target, args);
            }
            finally
            {
                args[0] = null;
                t_argumentArrays!.Push(args);
            }
            return true;
        }
        if (none is not null)
        {
            Invoke(none, target, null);
            return true;
        }
        return false;
    }

    /// <summary>
    /// As <see cref="TryCall(object, string, object?, bool)"/> with a typed value, boxed only when a method that
    /// takes one receives it.
    /// </summary>
    public static bool TryCall<T>(object target, string methodName, T value)
    {
        var receiver = s_methods.GetOrAdd((target.GetType(), methodName), static key => Lookup(key.Type, key.Name));
        if (receiver.OneArgument is not null)
        {
            var accepts = value is null
                ? Accepts(receiver.ParameterType!, null)
                : receiver.ParameterType!.IsAssignableFrom(typeof(T).IsValueType ? Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T) : value.GetType());
            if (accepts)
            {
                return TryCall(target, methodName, value, hasArgument: true);
            }
        }
        return TryCall(target, methodName, null, hasArgument: false);
    }

    // The snapshot lets receivers add or destroy components while the message goes round.
    private static void Deliver(List<Component> snapshot, string kind, SceneObject target, string methodName, object? argument, SendMessageOptions options)
    {
        var received = false;
        try
        {
            for (var i = 0; i < snapshot.Count; i++)
            {
                var component = snapshot[i];
                if (component.IsAlive && TryCall(component, methodName, argument, hasArgument: argument is not null))
                {
                    received = true;
                }
            }
        }
        finally
        {
            snapshot.Clear();
            t_snapshots!.Push(snapshot);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            EngineLog.LogError($"{kind} '{methodName}' on '{target.Name}' has no receiver.");
        }
    }

    private static void Invoke(MethodInfo method, object target, object?[]? args)
    {
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            EngineLog.LogException(e.InnerException);
        }
    }

    private static List<Component> RentSnapshot()
    {
        var pool = t_snapshots ??= new Stack<List<Component>>();
        return pool.Count > 0 ? pool.Pop() : new List<Component>();
    }

    private static object?[] RentArguments()
    {
        var pool = t_argumentArrays ??= new Stack<object?[]>();
        return pool.Count > 0 ? pool.Pop() : new object?[1];
    }

    private static bool Accepts(Type type, object? argument) =>
        argument is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(argument);

    private static Receiver Lookup(Type type, string name)
    {
        MethodInfo? none = null;
        MethodInfo? one = null;
        Type? parameterType = null;
        for (var t = type; t is not null && (none is null || one is null); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                var parameters = m.GetParameters();
                if (parameters.Length == 0)
                {
                    none ??= m;
                }
                else if (parameters.Length == 1 && one is null)
                {
                    one = m;
                    parameterType = parameters[0].ParameterType;
                }
            }
        }
        return new Receiver(none, one, parameterType);
    }

    /// <summary>A type's methods of one name: without an argument, and with one (and that argument's type).</summary>
    private readonly record struct Receiver(MethodInfo? NoArgument, MethodInfo? OneArgument, Type? ParameterType);
}
