namespace Kestrel;

/// <summary>The flow outside any room.</summary>
public class MultiplayerInactiveState : MultiplayerState
{
}
