using Brinemoor;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.foundation;

/// <summary>The debug hooks are process-wide, so these run with the other tests of shared statics.</summary>
[Collection(LoggerCollection.Name)]
public sealed class SignalDebugHookTests : IDisposable
{
    public void Dispose()
    {
        BaseSignal.DebugInstanceCreated = null;
        BaseSignal.DebugPreDispatch = null;
    }

    [Fact]
    public void HooksSeeCreationAndEachDispatchBeforeListeners()
    {
        var events = new List<string>();
        BaseSignal.DebugInstanceCreated = s => events.Add("created " + (((Signal<int>)s).callbacks is not null));
        BaseSignal.DebugPreDispatch = _ => events.Add("pre");

        var signal = new Signal<int>();
        signal.callbacks += v => events.Add("listener " + v);
        signal.Dispatch(1);

        Assert.Equal(["created True", "pre", "listener 1"], events);
    }
}
