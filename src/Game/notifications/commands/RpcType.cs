namespace com.brinemoor.common.notification.commands;

/// <summary>The RPC type code of each notification-service request.</summary>
public enum RpcType
{
    NA = 0,
    Poll = 1,
    SendNotification = 2,
    DefunctSubscribe = 3,
    Unsubscribe = 4,
    Subscribe = 5,
}
