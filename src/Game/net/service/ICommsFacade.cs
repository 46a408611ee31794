using com.brinemoor.login;
using com.brinemoor.payments.comms;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>How the session reaches the game service.</summary>
public interface ICommsFacade
{
    /// <summary>Raised with the player's account id once the online login has finished.</summary>
    event Action<string>? OnOnline;

    /// <summary>Raised when the facade runs without a server, answering commands locally.</summary>
    event Action? OnMock;

    bool IsOnline { get; }

    BMComms.CommsMode Mode { get; }

    /// <summary>The game service; none without a connection.</summary>
    IRpcService? GameService { get; }

    /// <summary>The matchmaking service; none without a connection.</summary>
    IRpcService? MatchMakingService { get; }

    /// <summary>The payment service that validates store purchases; none without a hub to reach it through.</summary>
    IPaymentService? PaymentService => null;

    /// <summary>The hub the services are registered on; none without one.</summary>
    RpcServices? Services { get; }

    /// <summary>Queues a command for the next batch.</summary>
    void Queue(IAuditCommand command);

    /// <summary>Disconnects the services; the facade is offline afterwards.</summary>
    void Stop();
}
