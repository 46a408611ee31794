using com.brinemoor.network;
using com.brinemoor.network.proto;

namespace com.brinemoor.rpc;

/// <summary>The application's hooks into the RPC hub.</summary>
public interface IRpcServicesHandler
{
    /// <summary>The app's version text, put into every header.</summary>
    string AppVersion { get; }

    void OnNetworkConnected();

    void OnNetworkDisconnected();

    /// <summary>The last chance to change a header before it is sent.</summary>
    void PopulateClientServerHeader(ClientServerMessageHeader header);

    /// <summary>Whether the reply carrying <paramref name="header"/> may be processed.</summary>
    bool ReceiveServerClientHeader(ServerClientMessageHeader header);

    /// <summary>An error that no command handled.</summary>
    void ReceivedUnhandledError(RpcError error);

    /// <summary>The network gave up.</summary>
    void OnNetworkError(NetworkErrorType error);
}
