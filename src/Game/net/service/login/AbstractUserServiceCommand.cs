using System.Collections;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.rpc.userservice;

namespace com.brinemoor.login;

/// <summary>
/// A user-service command: one request part of a <see cref="BaseReq"/>, sent as one gateway call, and the checked
/// <see cref="BaseResp"/> that answers it. Used once.
/// </summary>
public abstract class AbstractUserServiceCommand : INetworkCommand
{
    public IRpcService? Service { get; set; }

    public INetworkCall? CallStatus { get; set; }

    /// <summary>The gateway answered that the service is under maintenance.</summary>
    public bool InMaintenance { get; set; }

    /// <summary>The gateway answered that this app version must be upgraded.</summary>
    public bool ForceUpgrade { get; set; }

    /// <summary>The version the forced upgrade announced, when it named one.</summary>
    public VersionInfoTO? NewVersionInfo { get; set; }

    public virtual float CustomTimeoutSeconds => 0f;

    public bool HasReceived => CallStatus is { Status: NetworkCallStatus.Received };

    /// <summary>
    /// The call will never be answered: it had no connection to go out on, a disconnection cancelled it, or the
    /// network gave up. The waiting task then ends without a response.
    /// </summary>
    public bool Abandoned { get; private set; }

    public abstract ReqRepType RpcType { get; }

    /// <summary>Fills the command's own part of the request.</summary>
    public abstract void PopulateRequest(BaseReq request);

    /// <summary>A reply whose gateway status was OK and whose own status the service accepted.</summary>
    public abstract void HandleResponse(BaseResp response);

    /// <summary>Sends the command through <paramref name="execute"/>, then waits a frame at a time for its answer.</summary>
    public virtual IEnumerator TaskExecution(Action<AbstractUserServiceCommand> execute)
    {
        ArgumentNullException.ThrowIfNull(execute);
        execute(this);
        while (!HasReceived)
        {
            if (WillNeverBeAnswered())
            {
                Abandoned = true;
                yield break;
            }
            yield return null;
        }
    }

    /// <exception cref="NotImplementedException">The command has no simulated answer.</exception>
    public virtual void HandleMocked() => throw new NotImplementedException(GetType().FullName + ".HandleMocked()");

    private bool WillNeverBeAnswered() =>
        CallStatus is null or { Status: NetworkCallStatus.Cancelled }
        || Service?.Parent is not { } hub
        || hub.LastFatalError is not null;
}
