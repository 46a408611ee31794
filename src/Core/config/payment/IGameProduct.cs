using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments;

/// <summary>The payments layer's view of a product the game sells for money.</summary>
public interface IGameProduct
{
    SkuType Type { get; }

    /// <summary>The product's id in the Android store; null when there is none.</summary>
    string? PlayStoreSkuId { get; }

    /// <summary>The product's id in the iOS store (also the fake store's); null when there is none.</summary>
    string? AppStoreSkuId { get; }

    /// <summary>The game's own id of the product.</summary>
    string GameProductId { get; }

    /// <summary>The store's details once it has answered; attached by the payments layer, never stored.</summary>
    ISkuDetails? SkuDetails { get; set; }
}
