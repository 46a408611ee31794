namespace Kestrel;

/// <summary>The race world's current state on the session's context stack, named after the state.</summary>
public sealed class InRaceWorldStateContext(KartWorldState worldState) : BaseContext(worldState.ToString())
{
    public KartWorldState WorldState { get; } = worldState;
}
