using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>What an opened chest gave.</summary>
[TesselRecord]
public partial class OpenGachaResp : ProtoItem
{
    [Tag(1)] public RewardTO? reward;
}
