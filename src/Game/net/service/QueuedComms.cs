using com.brinemoor.login;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>
/// The offline stand-in for the comms facade: no services and no connection, so it is never online and raises
/// neither event. A queued command is carried out at once, as the game service would while building its request:
/// its change to the local player happens and the profile is saved. Nothing is sent: going online restarts the app
/// with a new facade, and the offline profile it loads already holds every change.
/// </summary>
public sealed class QueuedComms : ICommsFacade
{
    /// <summary>The commands carried out locally that no service has been told of, oldest first.</summary>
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

    public void Queue(IAuditCommand command)
    {
        if (command is null)
        {
            return;
        }
        // The request is built only for the local change it makes; there is no batch to put it in.
        command.GetRequestBody();
        Pending.Add(command);
    }

    public void Stop() => IsStopped = true;
}
