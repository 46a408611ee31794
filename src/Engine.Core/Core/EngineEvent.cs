namespace Turbolt.Engine.Core;

/// <summary>
/// An event stored on a component: authored calls (target and method name, as templates set them for
/// buttons and animation events) run in order, then the listeners added at run time. Instantiate remaps
/// the authored targets like any inner reference; run-time listeners are not copied.
/// </summary>
public sealed class EngineEvent : EngineEventBase<Action>
{
    public void Invoke()
    {
        InvokeCalls<object?>(null, hasValue: false);
        var listeners = Listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    private protected override EngineEventBase<Action> CreateEmpty() => new EngineEvent();
}
