using Brinemoor;
using com.brinemoor.common.payment.commands;
using com.brinemoor.common.payment.model;
using com.brinemoor.rpc;

namespace com.brinemoor.payments.comms;

/// <summary>
/// Hands the store's receipt to the service, which validates it and grants the product through the player's reward
/// notification; the answer only names what was applied. The caller reads the result once the command has ended.
/// </summary>
public sealed class ConsumePurchaseCommand : AbstractRpcCommand<ConsumePurchaseReq, ConsumePurchaseResp>
{
    public const float ConsumePurchaseTimeoutSecs = 25f;

    /// <summary>Game product ids are short configuration keys; a longer one in an answer is not believed.</summary>
    public const int MaxGameProductIdLength = 256;

    public ConsumePurchaseCommand(IPurchase purchase, ISkuDetails? skuDetails, string? receipt, StoreType storeType, string? trafficSource)
    {
        Purchase = purchase ?? throw new ArgumentNullException(nameof(purchase));
        SkuDetails = skuDetails;
        Receipt = receipt ?? "";
        StoreType = storeType;
        TrafficSource = trafficSource ?? "";
    }

    public IPurchase Purchase { get; }

    public ISkuDetails? SkuDetails { get; }

    public string Receipt { get; }

    public StoreType StoreType { get; }

    public string TrafficSource { get; }

    /// <summary>The service's result; none until a believable response was handled.</summary>
    public ConsumePurchaseResult? PurchaseResult { get; private set; }

    /// <summary>The failure the purchase flow reports when the service gave no result; none once it did.</summary>
    public PaymentSystemError? NoResultError => PurchaseResult is not null
        ? null
        : new PaymentSystemError(
            PaymentResponseCode.CommsPaymentFailed,
            "No purchase response",
            "The product was probably not mapped to the purchase. purchaseId: " + Purchase.UniquePurchaseId + ", storeSkuId: " + Purchase.StoreSkuId);

    public override int RpcTypeCode => (int)RpcType.ConsumePurchase;

    public override float CustomTimeoutSeconds => ConsumePurchaseTimeoutSecs;

    protected override void PopulateRequest(ConsumePurchaseReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.purchaseInfo = PurchaseInfoFactory.Create(SkuDetails, StoreType, TrafficSource, Purchase.UniquePurchaseId ?? "", Receipt);
    }

    protected override void HandleResponse(ConsumePurchaseResp? response)
    {
        var result = response?.consumedPurchaseResult;
        if (result is null)
        {
            return;
        }
        if (Implausible(result) is { } why)
        {
            PurchaseResult = null;
            IAPLog.Error((int)PaymentResponseCode.ResultJsonError, "Consume answer not believed: " + why);
            ReceivedError(new RpcError { code = CommsErrorCodes.NetworkDecode, message = "Consume answer not believed: " + why });
            return;
        }
        PurchaseResult = result;
    }

    public override void HandleMocked() => PurchaseResult = new ConsumePurchaseResult
    {
        result = ConsumePurchaseResultType.Accepted,
        gameProductId = StartPurchaseCommand.MockedProduct?.GameProductId ?? "",
    };

    private static string? Implausible(ConsumePurchaseResult result)
    {
        if (!Enum.IsDefined(result.result))
        {
            return "result " + ((long)result.result).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (result.gameProductId.Length > MaxGameProductIdLength)
        {
            return "game product id of " + result.gameProductId.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters";
        }
        return null;
    }
}
