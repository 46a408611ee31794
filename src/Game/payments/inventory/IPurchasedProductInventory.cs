namespace com.brinemoor.payments;

/// <summary>The purchases that yielded a game product, kept until the game claims them.</summary>
public interface IPurchasedProductInventory<T>
    where T : class, IGameProduct
{
    /// <summary>Loads the stored records and forgets which ones were handed out.</summary>
    void Init();

    /// <summary>Records the purchase unclaimed and saves; false, saving nothing, when its id is already recorded.</summary>
    bool Add(PurchasedProduct<T> product);

    /// <summary>Marks the purchase as handed out for claiming in this run.</summary>
    void StartClaim(string uniquePurchaseId);

    /// <summary>Marks the purchase claimed and saves; false, with a warning and nothing changed, when it is unknown or claimed.</summary>
    bool Claim(PurchasedProduct<T> product);

    /// <summary>The next recorded purchase neither claimed nor handed out in this run, now handed out; or none.</summary>
    PurchasedProduct<T>? NextUnclaimed();

    void HardReset();
}
