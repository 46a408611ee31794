namespace com.brinemoor.payments.ios;

/// <summary>Where a store transaction stands; only Purchased and Restored ones are complete.</summary>
public enum TransactionState
{
    Unknown = 0,
    Purchasing = 1,
    Deferred = 2,
    Failed = 3,
    Purchased = 4,
    Restored = 5,
}
