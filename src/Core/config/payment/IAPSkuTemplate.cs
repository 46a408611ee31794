using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.config;

/// <summary>
/// A store product: its key in the game configuration and its product ids in the two stores. A plain record
/// without a root. Tag 4 is retired.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class IAPSkuTemplate : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2, AlwaysWritten = true)] public string PlayStoreSkuId = "";

    [Tag(3, AlwaysWritten = true)] public string AppStoreSkuId = "";

    [Tag(5)] public SkuType skuType;

    /// <summary>Price in US cents, for revenue reports.</summary>
    [Tag(6)] public int usdReportingCents;
}
