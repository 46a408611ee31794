namespace Brinemoor;

/// <summary>
/// A typed event dispatched synchronously on the calling thread. Listeners are added and removed on
/// <see cref="callbacks"/> with += and -=: a dispatch calls the listeners held when it starts, in the order they were
/// added, and removal takes out the most recently added occurrence. A listener's exception ends the dispatch.
/// </summary>
public class Signal<T> : BaseSignal
{
    // Shared by every signal of T so that the list is never empty.
    private static readonly Action<T> DoNothing = static _ => { };

    // Delegates are immutable, so the list a dispatch reads is its own snapshot.
    public Action<T>? callbacks = DoNothing;

    public void Dispatch(T a)
    {
        OnPreDispatched();
        callbacks?.Invoke(a);
    }
}
