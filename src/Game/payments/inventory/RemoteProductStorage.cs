using com.brinemoor.common.payment.model;

namespace com.brinemoor.payments;

/// <summary>Products kept elsewhere: loading asks the loader, saving and resetting do nothing.</summary>
public sealed class RemoteProductStorage : IProductStorage
{
    private readonly Func<PurchasedProductInventoryTO?> _loader;

    public RemoteProductStorage(Func<PurchasedProductInventoryTO?> loader) => _loader = loader ?? throw new ArgumentNullException(nameof(loader));

    public PurchasedProductInventoryTO? Load() => _loader();

    public void Save(PurchasedProductInventoryTO inventory)
    {
    }

    public void HardReset()
    {
    }
}
