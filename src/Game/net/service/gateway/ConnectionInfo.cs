namespace com.brinemoor.network;

/// <summary>A read-only view of a gateway connection; the times are the device's local time.</summary>
public interface ConnectionInfo
{
    DateTime LastSendTime { get; }

    DateTime LastReceiveTime { get; }

    NetworkState State { get; }
}
