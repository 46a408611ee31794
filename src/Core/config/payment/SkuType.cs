namespace com.brinemoor.common.payment.config;

/// <summary>The kind of a store product.</summary>
public enum SkuType
{
    Unknown = 0,
    InAppPurchase = 1,
    Subscription = 2,
}
