using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>How a purchasable is presented as a bundle offer.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class BundleConfig : TesselItem
{
    /// <summary>How long the offer stays available after it was triggered.</summary>
    [Tag(1), Msecs(MsecsView.TimeSpan)] public long timerMsecs;

    /// <summary>Written always, NA included.</summary>
    [Tag(2, AlwaysWritten = true)] public BundleLayoutType layout = BundleLayoutType.FeaturedItem;

    /// <summary>The picture of the featured bundle in the shop.</summary>
    [Tag(3), Ref(typeof(EngineAsset))] public string featuredSprite_id = "";

    /// <summary>The picture on the bundle widget.</summary>
    [Tag(4), Ref(typeof(EngineAsset))] public string widgetSprite_id = "";
}
