using com.brinemoor.common.payment.model;

namespace com.brinemoor.payments;

/// <summary>Where the purchased products are kept between runs.</summary>
public interface IProductStorage
{
    /// <summary>The stored products; an empty record when nothing (readable) is stored.</summary>
    PurchasedProductInventoryTO? Load();

    void Save(PurchasedProductInventoryTO inventory);

    void HardReset();
}
