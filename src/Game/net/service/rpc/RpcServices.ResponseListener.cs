using com.brinemoor.network;

namespace com.brinemoor.rpc;

public partial class RpcServices
{
    /// <summary>Hands a call's reply to the service's callback, with the call's own time-out.</summary>
    public sealed class ResponseListener : INetworkResponseListener
    {
        private readonly Action<NetworkResponse>? callback;

        public ResponseListener(Action<NetworkResponse>? callback, int timeoutMilliseconds)
        {
            this.callback = callback;
            TimeoutMilliseconds = timeoutMilliseconds;
        }

        public int TimeoutMilliseconds { get; }

        public void OnNetworkResponse(NetworkResponse response) => callback?.Invoke(response);
    }
}
