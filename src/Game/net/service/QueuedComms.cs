using com.brinemoor.login;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>
/// The offline stand-in for the comms facade: no services and no connection, so it is never online and raises
/// neither event; it holds queued commands until a game service connection takes them.
/// </summary>
public sealed class QueuedComms : ICommsFacade
{
    public List<IAuditCommand> Pending { get; } = [];

    // Never raised: there is no login to finish and no mock to start.
    public event Action<string>? OnOnline { add { } remove { } }

    public event Action? OnMock { add { } remove { } }

    public bool IsOnline => false;

    public BMComms.CommsMode Mode => BMComms.CommsMode.Offline;

    public IRpcService? GameService => null;

    public IRpcService? MatchMakingService => null;

    public RpcServices? Services => null;

    /// <summary>True once <see cref="Stop"/> ran.</summary>
    public bool IsStopped { get; private set; }

    public void Queue(IAuditCommand command) => Pending.Add(command);

    public void Stop() => IsStopped = true;
}
