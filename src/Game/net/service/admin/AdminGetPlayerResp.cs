/*
 * Answers AdminGetPlayerReq with a full player record, which is null when unset.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The player asked for.</summary>
[TesselRecord]
public partial class AdminGetPlayerResp : ProtoItem
{
    [Tag(1)] public PlayerTO? player;
}
