namespace Kestrel;

/// <summary>The game service's command queue, reached through the session's comms facade.</summary>
public static class GameService
{
    public static void Queue(GameServiceCommand command) => PlayerSession.Require().Comms.Queue(command);
}
