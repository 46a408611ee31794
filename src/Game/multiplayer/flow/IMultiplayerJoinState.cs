namespace Kestrel;

/// <summary>A multiplayer state still looking for a match; the matchmaking states implement it.</summary>
public interface IMultiplayerJoinState
{
}
