namespace Turbolt.Engine.Core;

/// <summary>The time an engine is current on a thread (<see cref="EngineLoop.Enter"/>); disposing restores the previous one.</summary>
public readonly struct EngineScope : IDisposable
{
    private readonly EngineLoop? _previous;

    internal EngineScope(EngineLoop? previous) => _previous = previous;

    public void Dispose() => EngineLoop.Restore(_previous);
}
