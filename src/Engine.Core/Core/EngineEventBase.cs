namespace Turbolt.Engine.Core;

/// <summary>
/// The logic shared by <see cref="EngineEvent"/> and <see cref="EngineEvent{T}"/>: authored calls (target and
/// method name, as templates set them) and run-time listeners. Both lists are copied on write, so invoking
/// allocates nothing and a callback that adds or removes entries affects the next invocation only.
/// </summary>
public abstract class EngineEventBase<TListener> : IRemappableEvent
    where TListener : Delegate
{
    private EngineEventCall[] _calls = [];
    private TListener[] _listeners = [];

    private protected EngineEventBase()
    {
    }

    public IReadOnlyList<EngineEventCall> Calls => _calls;

    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a call of <paramref name="methodName"/> on <paramref name="target"/> without a bound argument.</summary>
    public void AddCall(EngineObject target, string methodName) => AppendCall(new EngineEventCall(target, methodName));

    /// <summary>Adds a call of <paramref name="methodName"/> on <paramref name="target"/> with a bound argument.</summary>
    public void AddCall(EngineObject target, string methodName, object? argument) =>
        AppendCall(new EngineEventCall(target, methodName, argument, HasArgument: true));

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it isn't registered.</summary>
    public void RemoveListener(TListener listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }
        var next = new TListener[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>The listeners as they stand now; callers iterate it once per invocation.</summary>
    private protected TListener[] Listeners => _listeners;

    /// <summary>
    /// Runs the authored calls in order. A call with a bound argument passes it; one without passes
    /// <paramref name="value"/> when <paramref name="hasValue"/> (the method may also take no argument).
    /// </summary>
    private protected void InvokeCalls<TValue>(TValue value, bool hasValue)
    {
        var calls = _calls;
        for (var i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
            if (!call.Target.IsAlive)
            {
                continue;
            }
            var found = call.HasArgument
                ? MessageSender.TryCall(call.Target, call.MethodName, call.Argument, hasArgument: true)
                : hasValue
                    ? MessageSender.TryCall(call.Target, call.MethodName, value)
                    : MessageSender.TryCall(call.Target, call.MethodName, null, hasArgument: false);
            if (!found)
            {
                EngineLog.LogWarning($"Event call '{call.MethodName}' has no method on {call.Target}.");
            }
        }
    }

    private protected static void Report(Exception e) => EngineLog.LogException(e);

    /// <summary>An empty event of the same type, to receive the remapped calls.</summary>
    private protected abstract EngineEventBase<TListener> CreateEmpty();

    object IRemappableEvent.CloneRemapped(IReadOnlyDictionary<EngineObject, EngineObject> map) => CloneRemapped(map);

    /// <summary>A copy whose authored targets (and bound object arguments) inside <paramref name="map"/> point to their clones; listeners are not copied.</summary>
    internal EngineEventBase<TListener> CloneRemapped(IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var copy = CreateEmpty();
        var calls = new EngineEventCall[_calls.Length];
        for (var i = 0; i < calls.Length; i++)
        {
            var call = _calls[i];
            var target = map.TryGetValue(call.Target, out var mappedTarget) ? mappedTarget : call.Target;
            var argument = call.Argument is EngineObject eo && map.TryGetValue(eo, out var mappedArgument) ? mappedArgument : call.Argument;
            calls[i] = call with { Target = target, Argument = argument };
        }
        copy._calls = calls;
        return copy;
    }

    private void AppendCall(EngineEventCall call)
    {
        ArgumentNullException.ThrowIfNull(call.Target);
        ArgumentException.ThrowIfNullOrEmpty(call.MethodName);
        _calls = [.. _calls, call];
    }
}
