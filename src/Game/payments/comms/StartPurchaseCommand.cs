using com.brinemoor.common.payment.commands;
using com.brinemoor.common.payment.model;
using com.brinemoor.rpc;
using Brinemoor;

namespace com.brinemoor.payments.comms;

/// <summary>Asks the service whether the player may buy the product now; the caller reads the result once it has ended.</summary>
public sealed class StartPurchaseCommand : AbstractRpcCommand<StartPurchaseReq, StartPurchaseResp>
{
    public StartPurchaseCommand(IGameProduct product, StoreType storeType, string? trafficSource)
    {
        Product = product ?? throw new ArgumentNullException(nameof(product));
        StoreType = storeType;
        TrafficSource = trafficSource ?? "";
    }

    public IGameProduct Product { get; }

    public StoreType StoreType { get; }

    public string TrafficSource { get; }

    /// <summary>Unknown until a response was handled.</summary>
    public StartPurchaseResultType PurchaseResult { get; private set; }

    /// <summary>The product the last mocked start remembered, for the mocked consume that follows; per engine.</summary>
    public static IGameProduct? MockedProduct
    {
        get => EngineState.Find(MockSlot.For)?.Product;
        set => EngineState.Require(MockSlot.For, "the mocked purchase").Product = value;
    }

    public override int RpcTypeCode => (int)RpcType.StartPurchase;

    /// <summary>The refusal as the purchase flow reports it; none when the service said Ok.</summary>
    public PaymentServiceError? Refusal => PurchaseResult switch
    {
        StartPurchaseResultType.Ok => null,
        StartPurchaseResultType.SkuNotAvailable => new PaymentServiceError(PaymentResponseCode.CommsSkuNotAvailable, "Sku not available on server."),
        StartPurchaseResultType.Blocked => new PaymentServiceError(PaymentResponseCode.CommsPaymentBlocked, "Player blocked from making payments."),
        StartPurchaseResultType.RequirementsNotSatisfied => new PaymentServiceError(PaymentResponseCode.CommsPaymentRequirementsNotMet, "Requirements Not Met On Server For Purchase"),
        _ => new PaymentServiceError(PaymentResponseCode.Unknown, "Unknown start purchase response code " + (int)PurchaseResult),
    };

    protected override void PopulateRequest(StartPurchaseReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.timestamp = ServerTime.Now;
        request.storeSkuId = Product.SkuDetails?.StoreSkuId ?? "";
        request.storeType = StoreType;
        request.gameProductId = Product.GameProductId ?? "";
        request.purchaseInfo = PurchaseInfoFactory.Create(Product.SkuDetails, StoreType, TrafficSource);
    }

    protected override void HandleResponse(StartPurchaseResp? response)
    {
        if (response is null)
        {
            return;
        }
        PurchaseResult = response.result;
    }

    public override void HandleMocked()
    {
        PurchaseResult = StartPurchaseResultType.Ok;
        MockedProduct = Product;
    }

    private sealed class MockSlot
    {
        public IGameProduct? Product;

        public static MockSlot For(Turbolt.Engine.Core.EngineLoop engine) => engine.Services.Get(static _ => new MockSlot());
    }
}
