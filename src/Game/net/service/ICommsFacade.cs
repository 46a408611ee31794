namespace Kestrel;

/// <summary>How the session reaches the game service.</summary>
public interface ICommsFacade
{
    /// <summary>Queues a command for the next batch.</summary>
    void Queue(GameServiceCommand command);
}
