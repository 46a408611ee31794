using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>What the chest whose unlock was skipped gave.</summary>
[TesselRecord]
public partial class PayToSkipSessionUnlockResp : ProtoItem
{
    [Tag(1)] public RewardTO? reward;
}
