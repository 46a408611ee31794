using com.brinemoor.rpc;

namespace com.brinemoor.payments.comms;

/// <summary>The payment service on the gateway: its headers carry nothing and every reply header is accepted.</summary>
public sealed class PaymentService : AbstractRpcService<BatchRequestHeader, BatchResponseHeader, RequestHeader, ResponseHeader>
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

    protected override bool ReceivedBatchResponseHeader(BatchResponseHeader header) => true;

    protected override bool ReceivedResponseHeader(ResponseHeader header) => true;
}
