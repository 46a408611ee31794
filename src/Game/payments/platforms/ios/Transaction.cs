using System.Text.Json.Serialization;
using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments.ios;

/// <summary>One store transaction as the plugin reports it.</summary>
public sealed class Transaction : IPurchase
{
    public string? transactionIdentifier;
    public TransactionState transactionState;
    public ResultError? error;
    public long purchaseTime;
    public Payment? payment;
    public Transaction? originalTransaction;

    [JsonIgnore]
    public SkuType Type => SkuType.InAppPurchase;

    /// <summary>The paid product's id; empty when the transaction has no payment.</summary>
    [JsonIgnore]
    public string StoreSkuId => payment?.productIdentifier ?? "";

    [JsonIgnore]
    public string UniquePurchaseId => transactionIdentifier ?? "";
}
