using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.config;

/// <summary>A store product; a plain record without a root.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class IAPSkuTemplate : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
