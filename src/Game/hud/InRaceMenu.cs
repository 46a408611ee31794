using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The in-race menu; its button leaves the multiplayer room.</summary>
public sealed class InRaceMenu : Behaviour
{
    /// <summary>Leaves the room: the multiplayer flow goes inactive and every dialog closes.</summary>
    public void ExitRoom() => GameSession.Current?.Multiplayer?.ExitRoom();
}
