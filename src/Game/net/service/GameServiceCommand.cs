namespace Kestrel;

/// <summary>A command for the game service, sent in the next batch.</summary>
public abstract class GameServiceCommand
{
}
