using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>Base of every signal, with the current engine's debug hooks on creation and dispatch (none by default).</summary>
public abstract class BaseSignal
{
    protected BaseSignal()
    {
        Hooks()?.InstanceCreated?.Invoke(this);
    }

    public static Action<BaseSignal>? DebugInstanceCreated
    {
        get => Hooks()?.InstanceCreated;
        set => RequireHooks().InstanceCreated = value;
    }

    /// <summary>Offered for tools; no signal calls it.</summary>
    public static Action<BaseSignal, object>? DebugPreAdd
    {
        get => Hooks()?.PreAdd;
        set => RequireHooks().PreAdd = value;
    }

    public static Action<BaseSignal>? DebugPreDispatch
    {
        get => Hooks()?.PreDispatch;
        set => RequireHooks().PreDispatch = value;
    }

    protected virtual void OnPreDispatched() => Hooks()?.PreDispatch?.Invoke(this);

    // Signals are made and dispatched often: only an engine that installed a hook has a holder to find.
    private static SignalDebugHooks? Hooks() => EngineLoop.Current?.Services.Find<SignalDebugHooks>();

    private static SignalDebugHooks RequireHooks() => EngineState.Require(SignalDebugHooks.For, "a signal debug hook");
}
