namespace Turbolt.Engine.Core;

/// <summary>
/// An event with one value (a slider's value, a toggle's state): authored calls without a bound argument
/// receive the value, those with one receive theirs; then the run-time listeners get the value.
/// </summary>
public sealed class EngineEvent<T> : EngineEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        InvokeCalls(value, hasValue: true);
        var listeners = Listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    private protected override EngineEventBase<Action<T>> CreateEmpty() => new EngineEvent<T>();
}
