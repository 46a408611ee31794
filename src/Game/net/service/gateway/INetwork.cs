using com.brinemoor.network.proto;

namespace com.brinemoor.network;

/// <summary>The gateway link as the rest of the game sees it. Every operation runs on the main thread.</summary>
public interface INetwork
{
    /// <summary>Starts the connection task; a link that is connecting or connected only raises its connected event again.</summary>
    void Connect();

    /// <summary>Closes the link and cancels every call it still holds.</summary>
    void Disconnect();

    void Pause();

    void Resume();

    void Dispose();

    /// <summary>Queues a call; nothing is written here, whatever the state of the link.</summary>
    INetworkCall Send(ClientServerMessageHeader header, byte[] payload, INetworkResponseListener? messageListener);

    /// <param name="loggingToken">Leads the call's token in the log lines, or null.</param>
    INetworkCall Send(ClientServerMessageHeader header, byte[] payload, INetworkResponseListener? messageListener, string? loggingToken);

    /// <summary>
    /// Blocks the calling (main) thread until every call is sent and answered (true), or until
    /// <paramref name="secondsGiven"/> have passed or the link is lost (false).
    /// </summary>
    bool FlushCallsBlocking(float secondsGiven, bool processResponses);

    /// <summary>Queued calls, plus one while a call is in flight.</summary>
    int NumberOfRequestsInQueue { get; }

    /// <summary>The one callback for messages that answer no call and name <paramref name="pushServiceName"/>; a later one replaces it.</summary>
    void RegisterPushMessageCallback(string pushServiceName, Action<NetworkResponse> pushedMessageCallback);

    /// <summary>Messages that answer no call and that no registered callback takes.</summary>
    event Action<NetworkResponse>? OnPushMessageReceived;

    /// <summary>Raised once the link has given up, with the last reason it failed.</summary>
    NetworkFatalError? OnFatalError { get; set; }

    /// <summary>Gets every frame's bytes just before they are written.</summary>
    Action<byte[]>? OnSend { get; set; }

    NetworkListener? NetworkListener { get; set; }

    ConnectionInfo ConnectionInfo { get; }

    event NetworkCloseForRetry? OnNetworkCloseForRetry;

    event NetworkConnectedAfterRetry? OnNetworkConnectedAfterRetry;
}
