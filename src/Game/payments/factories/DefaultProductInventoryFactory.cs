namespace com.brinemoor.payments;

/// <summary>The purchased-product inventory over the given storage, or over the local file when none is given.</summary>
public sealed class DefaultProductInventoryFactory<T> : IProductInventoryFactory<T>
    where T : class, IGameProduct
{
    public IPurchasedProductInventory<T> Create(IGamePayments<T> gamePayments, IProductStorage? productStorage)
    {
        ArgumentNullException.ThrowIfNull(gamePayments);
        return new PurchasedProductInventory<T>(gamePayments.GetGameProducts(), productStorage ?? new LocalProductStorage());
    }
}
