using com.brinemoor.cms.model;
using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>The server's meta information per database, and the player's A/B-test allocations (unused).</summary>
[TesselRecord]
public partial class GetCMSMetaInfoResp : TesselItem
{
    [Tag(1)] public CMSMetaInfo?[] serverCmsMetaInfos = [];

    [Tag(2)] public ABTestUserAllocation?[] abTestUserAllocation = [];
}
