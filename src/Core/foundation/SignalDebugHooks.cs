using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>One engine's debug hooks on signal creation and dispatch; none by default.</summary>
public sealed class SignalDebugHooks
{
    public static SignalDebugHooks For(EngineLoop engine) => engine.Services.Get(static _ => new SignalDebugHooks());

    public Action<BaseSignal>? InstanceCreated { get; set; }

    public Action<BaseSignal, object>? PreAdd { get; set; }

    public Action<BaseSignal>? PreDispatch { get; set; }
}
