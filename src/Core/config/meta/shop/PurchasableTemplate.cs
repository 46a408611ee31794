using com.brinemoor.common.payment.config;
using com.brinemoor.payments;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// One item for sale: a soft or premium price or a store product, the rewards it gives, and how it is presented.
/// As a game product its store answers come from <see cref="sku"/>. Tag 2 is retired.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PurchasableTemplate : TesselItem, IGameProduct
{
    /// <summary>Also the game product id.</summary>
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(3)] public uint softCost;

    [Tag(4)] public uint premiumCost;

    /// <summary>The store product through which it is sold for money.</summary>
    [Tag(5), Ref(typeof(IAPSkuTemplate))] public string sku_id = "";

    [Tag(6), Ref(typeof(GenericRewardTemplate))] public string[] rewards_id = [];

    [Tag(7), Ref(typeof(Translation))] public string name_id = "";

    [Tag(8), Ref(typeof(Translation))] public string description_id = "";

    [Tag(9)] public BundleConfig? bundleConfig;

    /// <summary>When set, the shop lists the purchasable only while the player passes it.</summary>
    [Tag(10), Ref(typeof(RequirementTemplate))] public string requirement_id = "";

    /// <inheritdoc/>
    public SkuType Type => sku?.skuType ?? SkuType.Unknown;

    /// <inheritdoc/>
    public string? PlayStoreSkuId => sku?.PlayStoreSkuId;

    /// <inheritdoc/>
    public string? AppStoreSkuId => sku?.AppStoreSkuId;

    /// <inheritdoc/>
    public string GameProductId => id;

    /// <summary>The store's details once it has answered; held in memory only, never written or read.</summary>
    public ISkuDetails? SkuDetails { get; set; }
}
