/*
 * Lets the payment service decide both ends of a purchase. StartPurchase sends a command and
 * passes on its refusal or success; FindProduct sends the purchase with its receipt and turns the
 * verdict into a product from the local configuration, an empty success or an error. Each call
 * makes its own command, yields the service's task and reads the command's outcome only when the
 * routine is resumed. No purchase is remembered here between the two steps.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.common.payment.commands;
using com.brinemoor.common.payment.model;
using com.brinemoor.payments.comms;

namespace com.brinemoor.payments;

/// <summary>Validation by the payment service: its go-ahead before the store purchase, its verdict on the receipt after.</summary>
public sealed class ServerPurchaseInventory<T> : IPurchaseInventory<T>
    where T : class, IGameProduct
{
    private readonly IPaymentService paymentService;
    private readonly StoreType storeType;

    // The products as they were when the inventory was made: the server's answer is mapped onto these.
    private readonly IGameProductsConfig<T> gameProductsConfig;

    public ServerPurchaseInventory(IPaymentService paymentService, StoreType storeType, IGameProductsConfig<T> gameProductsConfig)
    {
        this.paymentService = paymentService ?? throw new ArgumentNullException(nameof(paymentService));
        this.storeType = storeType;
        this.gameProductsConfig = gameProductsConfig ?? throw new ArgumentNullException(nameof(gameProductsConfig));
    }

    /// <summary>
    /// Not an iterator itself, so null arguments throw at the call and not at the routine's first
    /// step.
    /// </summary>
    public IEnumerator StartPurchase(T product, IResponseHandler handler, string trafficSource)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(handler);
        return StartPurchaseRoutine(product, handler, trafficSource);
    }

    public IEnumerator FindProduct(IPurchase purchase, ISkuDetails? skuDetails, string receipt, IResponseHandler<FindProductResponse<T>> handler, string trafficSource)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        ArgumentNullException.ThrowIfNull(handler);
        return FindProductRoutine(purchase, skuDetails, receipt, handler, trafficSource);
    }

    /// <summary>
    /// There is nothing to clear, since the fields hold only the service, the store type and the
    /// configuration.
    /// </summary>
    public void HardReset()
    {
    }

    private IEnumerator StartPurchaseRoutine(T product, IResponseHandler handler, string trafficSource)
    {
        var command = new StartPurchaseCommand(product, storeType, trafficSource);
        // The routine has to be resumed only after this task has ended: a missing refusal is taken
        // as the go-ahead, so reading the command too early would look like success.
        yield return paymentService.ExecuteTask(command);
        if (command.Refusal is { } refusal)
        {
            handler.OnError(refusal);
            yield break;
        }
        handler.OnSuccess();
    }

    private IEnumerator FindProductRoutine(IPurchase purchase, ISkuDetails? skuDetails, string receipt, IResponseHandler<FindProductResponse<T>> handler, string trafficSource)
    {
        var command = new ConsumePurchaseCommand(purchase, skuDetails, receipt, storeType, trafficSource);
        yield return paymentService.ExecuteTask(command);
        var result = command.PurchaseResult;
        // Without a result there is no verdict to interpret. The command is relied on to hold an
        // error in that case, which is what the null-forgiving operator asserts.
        if (result is null)
        {
            handler.OnError(command.NoResultError!);
            yield break;
        }
        // Any verdict other than Accepted ends here, before the product id is looked at, so a
        // rejected answer that names a product still grants nothing.
        if (result.result != ConsumePurchaseResultType.Accepted)
        {
            handler.OnError(new PaymentSystemError(
                PaymentResponseCode.PurchaseRejected,
                "The Purchase was not accepted at this time. purchaseId: " + purchase.UniquePurchaseId + ", rejectionCode: " + result.result,
                "The purchase could not be applied. The purchase will be recovered on restart"));
            yield break;
        }
        // An accepted purchase may have nothing to grant. It is reported as a success whose
        // product is null, so handlers must allow for that. The test comes before the id checks
        // because such an answer may carry no product id and would otherwise end as
        // ProductMissing.
        if (result.dropPurchaseWithoutApplying)
        {
            handler.OnSuccess(new FindProductResponse<T>(null));
            yield break;
        }
        if (string.IsNullOrEmpty(result.gameProductId))
        {
            handler.OnError(new PaymentSystemError(
                PaymentResponseCode.ProductMissing, "Game Product missing", "The server accepted the consume without specifying a product"));
            yield break;
        }
        // The server's id counts only if the local configuration has it. An accepted answer naming
        // "gems_10" succeeds when Get finds that product and otherwise ends as
        // ProductNotFoundInInventory, with the id in the message.
        if (gameProductsConfig.Get(result.gameProductId) is not { } product)
        {
            handler.OnError(new PaymentSystemError(
                PaymentResponseCode.ProductNotFoundInInventory,
                "Game Product not Found. gameProductId: " + result.gameProductId,
                "The server has asked the client to consume a game product it does not know about. Check the client's game payment config is in sync with the server"));
            yield break;
        }
        handler.OnSuccess(new FindProductResponse<T>(product));
    }
}
