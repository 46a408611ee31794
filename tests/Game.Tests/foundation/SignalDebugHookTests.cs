/*
 * Checks that BaseSignal's static debug hooks run at construction and before a dispatch reaches
 * its listener, by recording the events in one list and comparing their order.
 */
using Brinemoor;

namespace Turbolt.Game.Tests.foundation;

/// <summary>The debug hooks belong to the host's engine.</summary>
public sealed class SignalDebugHookTests : FoundationEngineTest
{
    [Fact]
    public void HooksSeeCreationAndEachDispatchBeforeListeners()
    {
        var events = new List<string>();
        // The null check shows that callbacks is already set when this hook runs.
        BaseSignal.DebugInstanceCreated = s => events.Add("created " + (((Signal<int>)s).callbacks is not null));
        BaseSignal.DebugPreDispatch = _ => events.Add("pre");

        var signal = new Signal<int>();
        signal.callbacks += v => events.Add("listener " + v);
        signal.Dispatch(1);

        Assert.Equal(["created True", "pre", "listener 1"], events);
    }
}
