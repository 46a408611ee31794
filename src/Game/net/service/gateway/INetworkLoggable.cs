namespace com.brinemoor.network;

/// <summary>Where the gateway connection reports its own trace and error messages.</summary>
public interface INetworkLoggable
{
    void LogNetwork(string message);

    void LogNetworkError(string message);
}
