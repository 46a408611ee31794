namespace com.brinemoor.payments;

/// <summary>What a purchase yielded: the game product (none for a cancelled one) and the store's id of the purchase.</summary>
public sealed class PurchasedProduct<T>
    where T : class, IGameProduct
{
    public PurchasedProduct(T? product, string? uniquePurchaseId)
    {
        Product = product;
        UniquePurchaseId = uniquePurchaseId;
    }

    public T? Product { get; }

    public string? UniquePurchaseId { get; }

    public bool Cancelled { get; private init; }

    /// <summary>The result of a purchase the buyer cancelled at the store: no product, no id.</summary>
    public static PurchasedProduct<T> CancelledPurchase() => new(null, null) { Cancelled = true };

    public override string ToString() => (Product?.GameProductId ?? "<none>") + " " + UniquePurchaseId + (Cancelled ? " (cancelled)" : "");
}
