using Brinemoor;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;

namespace com.brinemoor.login;

/// <summary>How the RPC layer reports to the comms, and what each gateway reply status means.</summary>
public sealed class CommsRpcHandler : IRpcServicesHandler, INetworkLoggable
{
    private readonly BMComms _comms;
    private bool hasSentOptionalUpgrade;

    public CommsRpcHandler(BMComms comms) => _comms = comms ?? throw new ArgumentNullException(nameof(comms));

    public string AppVersion => _comms.AppVersion;

    public void OnNetworkConnected() => _comms.NotifyNetworkConnected();

    public void OnNetworkDisconnected() => _comms.NotifyNetworkDisconnected();

    public void PopulateClientServerHeader(ClientServerMessageHeader header)
    {
    }

    /// <summary>Only GW_OK is processed; an announced optional upgrade is raised once for the life of the comms.</summary>
    public bool ReceiveServerClientHeader(ServerClientMessageHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        switch (header.status)
        {
            case GatewayStatus.GW_UNDER_MAINTENANCE:
                _comms.NotifyInMaintenance();
                return false;
            case GatewayStatus.GW_OK:
                if (header.newversion is { } version && !hasSentOptionalUpgrade)
                {
                    hasSentOptionalUpgrade = true;
                    _comms.NotifyOptionalUpgrade(version);
                }
                return true;
            case GatewayStatus.GW_FORCED_UPGRADE_REQUIRED:
                _comms.NotifyForceUpgrade(header.newversion);
                return false;
            default:
                _comms.NotifyError(new SocketException(header.status));
                return false;
        }
    }

    public void ReceivedUnhandledError(RpcError error) => _comms.NotifyError(new ServiceException(error));

    /// <summary>A plain disconnection is reported only by the offline transition.</summary>
    public void OnNetworkError(NetworkErrorType error)
    {
        if (error != NetworkErrorType.DISCONNECT)
        {
            _comms.NotifyError(new NetworkException(error));
        }
    }

    public void LogNetwork(string message) => Logger.LogCh(BMComms.LOG_CH, message);

    public void LogNetworkError(string message) => Logger.WarnCh(BMComms.LOG_CH, message);
}
