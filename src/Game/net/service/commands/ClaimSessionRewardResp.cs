using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>What the claimed session chest gave.</summary>
[TesselRecord]
public partial class ClaimSessionRewardResp : ProtoItem
{
    [Tag(1)] public RewardTO? Reward;
}
