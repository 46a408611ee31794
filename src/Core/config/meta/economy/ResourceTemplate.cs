using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One kind of resource a player can hold; the currency roles are named by <see cref="CurrencyConfig"/>.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ResourceTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(3), Ref(typeof(EngineAsset))] public string icon_id = "";

    [Tag(4), Ref(typeof(Translation))] public string name_id = "";

    [Tag(5), Ref(typeof(Translation))] public string desc_id = "";

    /// <summary>The premium price curve of an amount of this resource that the player lacks.</summary>
    [Tag(6)] public ResourceConversionLookup?[] premiumConversion = [];

    [Tag(7), Ref(typeof(EngineAsset))] public string image_id = "";

    /// <summary>The most a player may hold; 0 or less is no cap.</summary>
    [Tag(8)] public int resourceCap;

    [Tag(9)] public string bannerColour = "";
}
