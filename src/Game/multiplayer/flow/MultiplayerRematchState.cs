namespace Kestrel;

/// <summary>The state after a multiplayer race while its players agree on a rematch; for now only its identity.</summary>
public class MultiplayerRematchState : MultiplayerState
{
}
