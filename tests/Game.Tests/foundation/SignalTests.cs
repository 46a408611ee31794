/*
 * Pins down how Signal<T> treats its callbacks: calling order, changes made during a dispatch,
 * removal of duplicates, exceptions and the initial listener.
 */
using Brinemoor;

namespace Turbolt.Game.Tests.foundation;

public class SignalTests
{
    [Fact]
    public void ListenersRunInOrderOfAdding()
    {
        var signal = new Signal<int>();
        var calls = new List<string>();
        signal.callbacks += v => calls.Add("a" + v);
        signal.callbacks += v => calls.Add("b" + v);

        signal.Dispatch(3);

        Assert.Equal(["a3", "b3"], calls);
    }

    [Fact]
    public void EachDispatchSeesTheListAsItWasWhenItStarted()
    {
        var signal = new Signal<int>();
        var calls = new List<string>();
        Action<int> late = _ => calls.Add("late");
        // Declared before it is assigned because the lambda has to name itself to unsubscribe.
        Action<int>? self = null;
        self = _ =>
        {
            calls.Add("self");
            signal.callbacks -= self;
            signal.callbacks += late;
        };
        signal.callbacks += self;

        signal.Dispatch(0);
        // The first dispatch swaps self for late but finishes with the list it began with, so late
        // runs only now.
        signal.Dispatch(0);

        Assert.Equal(["self", "late"], calls);
    }

    [Fact]
    public void RemovalTakesOutTheMostRecentOccurrence()
    {
        var signal = new Signal<int>();
        var calls = new List<string>();
        Action<int> twice = _ => calls.Add("twice");
        signal.callbacks += twice;
        signal.callbacks += _ => calls.Add("middle");
        signal.callbacks += twice;

        // The list is twice, middle, twice. Dropping the last entry leaves twice first; dropping
        // the first would give middle, twice.
        signal.callbacks -= twice;
        signal.Dispatch(0);

        Assert.Equal(["twice", "middle"], calls);
    }

    [Fact]
    public void AListenerExceptionEndsTheDispatch()
    {
        var signal = new Signal<int>();
        var later = false;
        signal.callbacks += _ => throw new InvalidOperationException("listener failed");
        signal.callbacks += _ => later = true;

        // The exception reaches the caller of Dispatch, and the listener added after the failing
        // one is skipped.
        Assert.Throws<InvalidOperationException>(() => signal.Dispatch(0));
        Assert.False(later);
    }

    [Fact]
    public void StartsWithTheSharedDoNothingListener()
    {
        var first = new Signal<string>();
        var second = new Signal<string>();
        // Both signals hold the same delegate instance, so a dispatch without added listeners
        // still has something to call.
        Assert.Same(first.callbacks, second.callbacks);
        first.Dispatch("nobody listens");
    }
}
