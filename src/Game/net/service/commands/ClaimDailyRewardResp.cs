/*
 * Answers ClaimDailyRewardReq with a single reward, which is null when unset.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The daily reward.</summary>
[TesselRecord]
public partial class ClaimDailyRewardResp : ProtoItem
{
    [Tag(1)] public RewardTO? reward;
}
