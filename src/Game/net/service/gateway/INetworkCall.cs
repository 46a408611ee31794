namespace com.brinemoor.network;

/// <summary>What a caller keeps of a call handed to the gateway link.</summary>
public interface INetworkCall
{
    NetworkCallStatus Status { get; }

    NetworkCallCancelledReason CancelledReason { get; }

    void Cancel();

    void Cancel(NetworkCallCancelledReason reason);
}
