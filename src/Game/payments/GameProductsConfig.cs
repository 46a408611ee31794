using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments;

/// <summary>The products for sale and their sku templates as they stood when the table was made, with a lookup by
/// game product id.</summary>
public sealed class GameProductsConfig<T> : IGameProductsConfig<T>
    where T : IGameProduct
{
    private readonly Dictionary<string, T> _byId;

    /// <exception cref="ArgumentException">Two products share a game product id.</exception>
    public GameProductsConfig(T[] gameProducts, IAPSkuTemplate[] skuTemplates)
    {
        ArgumentNullException.ThrowIfNull(gameProducts);
        ArgumentNullException.ThrowIfNull(skuTemplates);
        GameProducts = gameProducts;
        SkuTemplates = skuTemplates;
        _byId = new Dictionary<string, T>(gameProducts.Length, StringComparer.Ordinal);
        foreach (var product in gameProducts)
        {
            if (!_byId.TryAdd(product.GameProductId, product))
            {
                throw new ArgumentException("Two game products have the id " + product.GameProductId, nameof(gameProducts));
            }
        }
    }

    public T? Get(string id) => id is not null && _byId.TryGetValue(id, out var product) ? product : default;

    public T[] GameProducts { get; }

    public IAPSkuTemplate[] SkuTemplates { get; }
}
