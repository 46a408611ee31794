using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>A card was sold.</summary>
[TesselRecord]
public partial class SellCardAudit : ProtoItem
{
}
