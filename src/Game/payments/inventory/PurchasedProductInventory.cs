using com.brinemoor.common.payment.model;

namespace com.brinemoor.payments;

/// <summary>
/// Every purchase that yielded a game product, recorded before the store consumes it and kept (claimed or not) for
/// good, so a purchase interrupted between payment and claim is completed later, and granted once.
/// </summary>
public sealed class PurchasedProductInventory<T> : IPurchasedProductInventory<T>
    where T : class, IGameProduct
{
    private readonly IGameProductsConfig<T> gameProductsConfig;
    private readonly IProductStorage storage;
    private PurchasedProductInventoryTO inventoryTO = new();

    public PurchasedProductInventory(IGameProductsConfig<T> gameProductsConfig, IProductStorage storage)
    {
        this.gameProductsConfig = gameProductsConfig ?? throw new ArgumentNullException(nameof(gameProductsConfig));
        this.storage = storage ?? throw new ArgumentNullException(nameof(storage));
    }

    /// <summary>Purchase ids handed out for claiming since the last <see cref="Init"/>.</summary>
    public List<string> AttemptedToClaimIds { get; } = [];

    /// <summary>The records as held in memory.</summary>
    public IReadOnlyList<PurchasedProductTO?> Records => inventoryTO.purchasedProducts;

    public void Init()
    {
        AttemptedToClaimIds.Clear();
        var loaded = storage.Load();
        inventoryTO = loaded is { purchasedProducts: not null } ? loaded : new PurchasedProductInventoryTO();
        // A null entry stands for nothing; dropping it keeps every look-up simple.
        inventoryTO.purchasedProducts.RemoveAll(p => p is null);
        var claimed = inventoryTO.purchasedProducts.Count(p => p!.claimed);
        IAPLog.Debug("Product Inventory Initialised", claimed, "Claimed", inventoryTO.purchasedProducts.Count - claimed, "Unclaimed");
    }

    public bool Add(PurchasedProduct<T> product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (Find(product.UniquePurchaseId) is not null)
        {
            return false;
        }
        inventoryTO.purchasedProducts.Add(new PurchasedProductTO
        {
            uniquePurchaseId = product.UniquePurchaseId ?? "",
            gameProductId = product.Product?.GameProductId ?? "",
            claimed = false,
        });
        storage.Save(inventoryTO);
        return true;
    }

    public void StartClaim(string uniquePurchaseId) => AttemptedToClaimIds.Add(uniquePurchaseId);

    public bool Claim(PurchasedProduct<T> product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var entry = Find(product.UniquePurchaseId);
        if (entry is null || entry.claimed)
        {
            var message = entry is null
                ? "Can't claim product. Purchase not found in inventory. purchaseId: {0}"
                : "Purchase has already been claimed. purchaseId: {0}";
            IAPLog.Warn((int)PaymentResponseCode.ProductNotFoundInInventory, string.Format(System.Globalization.CultureInfo.InvariantCulture, message, product.UniquePurchaseId));
            return false;
        }
        entry.claimed = true;
        storage.Save(inventoryTO);
        return true;
    }

    public PurchasedProduct<T>? NextUnclaimed()
    {
        // A loop rather than the call again: every entry skipped is now attempted, so the search moves on.
        while (true)
        {
            var entry = inventoryTO.purchasedProducts.Find(p => !p!.claimed && !AttemptedToClaimIds.Contains(p.uniquePurchaseId, StringComparer.Ordinal));
            if (entry is null)
            {
                return null;
            }
            StartClaim(entry.uniquePurchaseId);
            if (gameProductsConfig.Get(entry.gameProductId) is { } product)
            {
                return new PurchasedProduct<T>(product, entry.uniquePurchaseId);
            }
            IAPLog.Warn((int)PaymentResponseCode.ProductMissing, "Failed to find product to claim. gameProductId: ", entry.gameProductId);
        }
    }

    public void HardReset() => storage.HardReset();

    private PurchasedProductTO? Find(string? uniquePurchaseId) =>
        inventoryTO.purchasedProducts.Find(p => string.Equals(p!.uniquePurchaseId, uniquePurchaseId ?? "", StringComparison.Ordinal));
}
