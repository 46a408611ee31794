namespace com.brinemoor.payments;

/// <summary>Makes the inventory of purchased products over a storage, or over a local one when none is given.</summary>
public interface IProductInventoryFactory<T>
    where T : class, IGameProduct
{
    IPurchasedProductInventory<T> Create(IGamePayments<T> gamePayments, IProductStorage? productStorage);
}
