namespace com.brinemoor.payments;

/// <summary>The game product a validated purchase grants; none when the purchase is to be dropped without applying.</summary>
public sealed class FindProductResponse<T>
    where T : class, IGameProduct
{
    public FindProductResponse(T? gameProduct) => GameProduct = gameProduct;

    public T? GameProduct { get; }
}
