using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The purchasables of the shop's sections.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ShopConfig : TesselItem
{
    [Tag(1), Ref(typeof(PurchasableTemplate))] public string[] crates_id = [];

    /// <summary>The premium-currency section.</summary>
    [Tag(2), Ref(typeof(PurchasableTemplate))] public string[] premiumBundles_id = [];
}
