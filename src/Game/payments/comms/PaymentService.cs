using com.brinemoor.common.payment.commands;
using com.brinemoor.rpc;

namespace com.brinemoor.payments.comms;

/// <summary>
/// The payment service on the gateway. Each request header carries the analytics session that made it; the batch
/// header carries nothing and every reply header is accepted.
/// </summary>
public sealed class PaymentService : AbstractRpcService<BatchRequestHeader, BatchResponseHeader, RequestHeader, ResponseHeader>, IPaymentService
{
    public const string SERVICE_NAME = "paymentservice";

    public PaymentService(IPaymentAnalytics analytics)
    {
        Analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public IPaymentAnalytics Analytics { get; }

    public override string ServiceName => SERVICE_NAME;

    protected override void PopulateBatchRequestHeader(BatchRequestHeader header)
    {
    }

    protected override void PopulatePreRequestHeader(RequestHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        header.analyticsData = Analytics.AnalyticsSessionInfo;
    }

    protected override bool ReceivedBatchResponseHeader(BatchResponseHeader header) => true;

    protected override bool ReceivedResponseHeader(ResponseHeader header) => true;
}
