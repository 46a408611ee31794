using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The listeners of one engine's loading covers starting and finishing.</summary>
public sealed class LoadingCoverEvents
{
    public static LoadingCoverEvents For(EngineLoop engine) => engine.Services.Get(static _ => new LoadingCoverEvents());

    public event Action? Started;

    public event Action? Finished;

    internal void RaiseStarted() => Started?.Invoke();

    internal void RaiseFinished() => Finished?.Invoke();
}
