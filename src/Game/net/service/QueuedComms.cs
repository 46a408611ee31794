namespace Kestrel;

/// <summary>Holds queued commands until a game service connection takes them.</summary>
public sealed class QueuedComms : ICommsFacade
{
    public List<GameServiceCommand> Pending { get; } = [];

    public void Queue(GameServiceCommand command) => Pending.Add(command);
}
