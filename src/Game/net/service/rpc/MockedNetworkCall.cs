using com.brinemoor.network;

namespace com.brinemoor.rpc;

/// <summary>The call status of a command in mocked mode: answered from the start, cancellable.</summary>
public sealed class MockedNetworkCall : INetworkCall
{
    public NetworkCallStatus Status { get; private set; } = NetworkCallStatus.Received;

    public NetworkCallCancelledReason CancelledReason => NetworkCallCancelledReason.Unknown;

    public void Cancel() => Status = NetworkCallStatus.Cancelled;

    public void Cancel(NetworkCallCancelledReason reason) => Status = NetworkCallStatus.Cancelled;
}
