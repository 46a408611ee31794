namespace com.brinemoor.network;

/// <summary>The gateway link as the rest of the game sees it.</summary>
public interface INetwork
{
    void Connect();

    void Disconnect();

    void Pause();

    void Resume();

    void Dispose();

    /// <summary>Queued calls, plus one while a call is in flight.</summary>
    int NumberOfRequestsInQueue { get; }

    ConnectionInfo ConnectionInfo { get; }
}
