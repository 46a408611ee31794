namespace com.brinemoor.payments;

/// <summary>The game product ids of purchases started on the device and not yet mapped to a store purchase, oldest first.</summary>
public interface IPurchaseStorage
{
    void Add(IGameProduct product);

    List<string> RecentPurchaseGameProductIds { get; }

    /// <summary>Removes the first entry with the product's id.</summary>
    void Remove(IGameProduct product);

    /// <summary>Deletes the stored list; the list in memory stays.</summary>
    void HardReset();
}
