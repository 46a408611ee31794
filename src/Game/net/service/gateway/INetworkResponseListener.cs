namespace com.brinemoor.network;

public interface INetworkResponseListener
{
    void OnNetworkResponse(NetworkResponse response);

    /// <summary>The call's own reply time-out in milliseconds; 0 or less takes the configured default.</summary>
    int TimeoutMilliseconds { get; }
}
