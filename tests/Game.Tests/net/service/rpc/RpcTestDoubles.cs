using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;

namespace Turbolt.Game.Tests.net.service.rpc;

/// <summary>The app's hooks, recording what reached them in one shared event list.</summary>
internal sealed class RecordingRpcHandler(List<string> events) : IRpcServicesHandler
{
    public string AppVersion { get; set; } = "1.2.3";

    public List<ClientServerMessageHeader> Headers { get; } = [];

    public Action<ClientServerMessageHeader>? Edit { get; set; }

    public void OnNetworkConnected() => events.Add("handler connected");

    public void OnNetworkDisconnected() => events.Add("handler disconnected");

    public void PopulateClientServerHeader(ClientServerMessageHeader header)
    {
        Headers.Add(header);
        Edit?.Invoke(header);
    }

    /// <summary>Whether replies pass the gateway-status check.</summary>
    public bool AcceptsReplies { get; set; } = true;

    public bool ReceiveServerClientHeader(ServerClientMessageHeader header) => AcceptsReplies;

    public void ReceivedUnhandledError(RpcError error) => events.Add("unhandled " + error.code + " " + error.message);

    public void OnNetworkError(NetworkErrorType error) => events.Add("network error " + error);
}

/// <summary>A service standing in for the batching services: it records its frames, pauses and resumes.</summary>
internal class FakeService(string name, List<string> events) : IRpcService
{
    public RpcServices? Parent { get; set; }

    public int Updates { get; private set; }

    public void OnResume() => events.Add(name + " resume");

    public void OnPause() => events.Add(name + " pause");

    public void Update() => Updates++;
}

internal sealed class OtherFakeService(string name, List<string> events) : FakeService(name, events);

/// <summary>A call of the fake link: sent until the test answers or cancels it.</summary>
internal sealed class FakeCall : INetworkCall
{
    public NetworkCallStatus Status { get; set; } = NetworkCallStatus.Sent;

    public NetworkCallCancelledReason CancelledReason { get; private set; }

    public void Cancel() => Cancel(NetworkCallCancelledReason.ApplicationRequestedCancellation);

    public void Cancel(NetworkCallCancelledReason reason)
    {
        Status = NetworkCallStatus.Cancelled;
        CancelledReason = reason;
    }
}

/// <summary>A link that records what the hub asked of it; the test answers or cancels its calls.</summary>
internal sealed class FakeNetwork(List<string> events) : INetwork, ConnectionInfo
{
    public List<(ClientServerMessageHeader Header, byte[] Payload, INetworkResponseListener? Listener)> Sent { get; } = [];

    /// <summary>The calls handed back for <see cref="Sent"/>, index for index.</summary>
    public List<FakeCall> Calls { get; } = [];

    public Exception? DisconnectFailure { get; set; }

    public bool Disposed { get; private set; }

    public NetworkState State { get; set; }

    public int NumberOfRequestsInQueue => Sent.Count;

    public NetworkFatalError? OnFatalError { get; set; }

    public Action<byte[]>? OnSend { get; set; }

    public NetworkListener? NetworkListener { get; set; }

    public ConnectionInfo ConnectionInfo => this;

    public DateTime LastSendTime => DateTime.MinValue;

    public DateTime LastReceiveTime => DateTime.MinValue;

    public event Action<NetworkResponse>? OnPushMessageReceived
    {
        add { }
        remove { }
    }

    public event NetworkCloseForRetry? OnNetworkCloseForRetry
    {
        add { }
        remove { }
    }

    public event NetworkConnectedAfterRetry? OnNetworkConnectedAfterRetry;

    public void Connect() => events.Add("network connect");

    public void Disconnect()
    {
        events.Add("network disconnect");
        if (DisconnectFailure is { } failure)
        {
            throw failure;
        }
    }

    public void Pause() => events.Add("network pause");

    public void Resume() => events.Add("network resume");

    public void Dispose() => Disposed = true;

    public INetworkCall Send(ClientServerMessageHeader header, byte[] payload, INetworkResponseListener? messageListener) =>
        Send(header, payload, messageListener, null);

    public INetworkCall Send(ClientServerMessageHeader header, byte[] payload, INetworkResponseListener? messageListener, string? loggingToken)
    {
        Sent.Add((header, payload, messageListener));
        var call = new FakeCall();
        Calls.Add(call);
        return call;
    }

    /// <summary>Answers the call <paramref name="index"/> as the link does: received, then the listener.</summary>
    public void Reply(int index, byte[] payload, ServerClientMessageHeader? header = null)
    {
        Calls[index].Status = NetworkCallStatus.Received;
        Sent[index].Listener?.OnNetworkResponse(new NetworkResponse(header ?? new ServerClientMessageHeader { tokenid = Sent[index].Header.tokenid }, payload, this));
    }

    public bool FlushCallsBlocking(float secondsGiven, bool processResponses)
    {
        events.Add(FormattableString.Invariant($"network flush {secondsGiven} {processResponses}"));
        return true;
    }

    /// <summary>The push callbacks by service name, the latest registration of each.</summary>
    public Dictionary<string, Action<NetworkResponse>> PushCallbacks { get; } = [];

    /// <summary>How many handlers the reconnected-after-retry event has.</summary>
    public int ConnectedAfterRetryHandlers => OnNetworkConnectedAfterRetry?.GetInvocationList().Length ?? 0;

    public void RegisterPushMessageCallback(string pushServiceName, Action<NetworkResponse> pushedMessageCallback) =>
        PushCallbacks[pushServiceName] = pushedMessageCallback;

    /// <summary>Hands <paramref name="payload"/> to the push callback of <paramref name="service"/>, as the link does on the main thread.</summary>
    public void Push(string service, byte[] payload, string token = "push-1") =>
        PushCallbacks[service](new NetworkResponse(new ServerClientMessageHeader { tokenid = token }, payload, this));

    public void RaiseFatalError(NetworkErrorType error) => OnFatalError?.Invoke(error);

    public void RaiseConnectedAfterRetry() => OnNetworkConnectedAfterRetry?.Invoke(DateTime.MinValue);
}
