/*
 * Finds instance methods by name through reflection and invokes them with zero or one argument.
 * Send offers the message to each living component of an active scene object through TryCall,
 * which EngineEvent also calls directly for a single target. TryCall takes its candidates from a
 * cache filled by Lookup and chooses between them by the argument.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Turbolt.Engine.Core;

/// <summary>Calls methods by name (send-message and authored events), with a cache of the lookups.</summary>
internal static class MessageSender
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Type, string Name), (MethodInfo? NoArgument, MethodInfo? OneArgument)> s_methods = new();

    public static void Send(SceneObject target, string methodName, object? argument, SendMessageOptions options)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var received = false;
        if (target.IsAlive && target.ActiveInHierarchy)
        {
            // A copy, since a called method may add or remove components; the IsAlive test skips
            // those destroyed by an earlier call.
            var components = target.Components.ToArray();
            foreach (var component in components)
            {
                if (component.IsAlive && TryCall(component, methodName, argument, hasArgument: argument is not null))
                {
                    received = true;
                }
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            EngineLog.LogError($"SendMessage '{methodName}' on '{target.Name}' has no receiver.");
        }
    }

    /// <summary>Calls the method on <paramref name="target"/>; false when it has no matching method.</summary>
    public static bool TryCall(object target, string methodName, object? argument, bool hasArgument)
    {
        var (none, one) = s_methods.GetOrAdd((target.GetType(), methodName), static key => Lookup(key.Type, key.Name));
        MethodInfo? method;
        object?[]? args;
        // An argument that does not fit falls back to the parameterless method: a string sent to a
        // name with overloads (int) and () calls (). A null argument counts when hasArgument is
        // true, which Send never passes for null.
        if (hasArgument && one is not null && Accepts(one, argument))
        {
            method = one;
            args = [argument];
        }
        else if (none is not null)
        {
            method = none;
            args = null;
        }
        else
        {
            return false;
        }
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The method was found and ran, so its failure is logged and the call still counts as
            // received.
            EngineLog.LogException(e.InnerException);
        }
        return true;
    }

    private static bool Accepts(MethodInfo method, object? argument)
    {
        var type = method.GetParameters()[0].ParameterType;
        // No numeric conversion is made: a boxed int is refused for a float parameter.
        return argument is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(argument);
    }

    private static (MethodInfo?, MethodInfo?) Lookup(Type type, string name)
    {
        MethodInfo? none = null;
        MethodInfo? one = null;
        // Walks up from the most derived type one level at a time, because private base methods
        // are not returned for a derived type. The first match of each shape wins, so an override
        // hides the base version.
        for (var t = type; t is not null && (none is null || one is null); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                var count = m.GetParameters().Length;
                if (count == 0)
                {
                    none ??= m;
                }
                else if (count == 1)
                {
                    one ??= m;
                }
            }
        }
        return (none, one);
    }
}
