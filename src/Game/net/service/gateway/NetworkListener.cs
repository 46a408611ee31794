namespace com.brinemoor.network;

/// <summary>Told when the link first comes up after a connect and when it is given up.</summary>
public interface NetworkListener
{
    void OnNetworkConnected();

    void OnNetworkDisconnected();
}
