namespace com.brinemoor.payments;

/// <summary>The game's side of the payment system: its products for sale and who is buying.</summary>
public interface IGamePayments<T>
    where T : class, IGameProduct
{
    /// <summary>The products and sku templates as the game's configuration has them now.</summary>
    IGameProductsConfig<T> GetGameProducts();

    /// <summary>The player id of the buyer.</summary>
    string GetClide();
}
