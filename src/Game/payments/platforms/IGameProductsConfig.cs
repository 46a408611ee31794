using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments;

/// <summary>The game's products for sale and the store products they are sold as.</summary>
public interface IGameProductsConfig<T>
    where T : IGameProduct
{
    /// <summary>The product with this game product id, or null.</summary>
    T? Get(string id);

    T[] GameProducts { get; }

    IAPSkuTemplate[] SkuTemplates { get; }
}
