using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The card clusters a gacha simulation gave.</summary>
[TesselRecord]
public partial class AdminSimulateGachaResp : ProtoItem
{
    [Tag(1)] public GachaClusterAudit?[] clusters = [];
}
