namespace Turbolt.Engine.Core;

/// <summary>
/// An event stored on a component: authored calls (target and method name, as templates set them for
/// buttons and animation events) run in order, then the listeners added at run time. Instantiate remaps
/// the authored targets like any inner reference; run-time listeners are not copied.
/// </summary>
public sealed class EngineEvent
{
    private readonly List<EngineEventCall> _calls = new();
    private readonly List<Action> _listeners = new();

    public IReadOnlyList<EngineEventCall> Calls => _calls;

    public void AddCall(EngineObject target, string methodName) => _calls.Add(new EngineEventCall(target, methodName));

    public void AddCall(EngineObject target, string methodName, object? argument) =>
        _calls.Add(new EngineEventCall(target, methodName, argument, HasArgument: true));

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var call in _calls.ToArray())
        {
            if (!call.Target.IsAlive)
            {
                continue;
            }
            if (!MessageSender.TryCall(call.Target, call.MethodName, call.Argument, call.HasArgument))
            {
                EngineLog.LogWarning($"Event call '{call.MethodName}' has no method on {call.Target}.");
            }
        }
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
    }

    internal EngineEvent CloneRemapped(IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var copy = new EngineEvent();
        foreach (var call in _calls)
        {
            var target = map.TryGetValue(call.Target, out var mapped) ? mapped : call.Target;
            copy._calls.Add(call with { Target = target });
        }
        return copy;
    }
}
