/*
 * Carries a whole player record to create; AdminCreatePlayerResp answers without any fields.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Creates a player.</summary>
[TesselRecord]
public partial class AdminCreatePlayerReq : ProtoItem
{
    [Tag(1)] public PlayerTO? player;
}
