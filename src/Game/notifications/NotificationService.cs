using com.brinemoor.common.notification.commands;
using com.brinemoor.rpc;

namespace com.brinemoor.common.notification;

/// <summary>The notification service on the gateway: its headers carry nothing and every reply header is accepted.</summary>
public sealed class NotificationService : AbstractRpcService<BatchRequestHeader, BatchResponseHeader, RequestHeader, ResponseHeader>
{
    public const string SERVICE_NAME = "notificationservice";

    /// <summary>The log channel of the service, its commands and the notification manager.</summary>
    public const string LOG_CH = "notifications";

    public override string ServiceName => SERVICE_NAME;

    protected override void PopulateBatchRequestHeader(BatchRequestHeader header)
    {
    }

    protected override bool ReceivedBatchResponseHeader(BatchResponseHeader header) => true;

    protected override bool ReceivedResponseHeader(ResponseHeader header) => true;
}
