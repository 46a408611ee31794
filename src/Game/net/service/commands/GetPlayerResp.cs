/*
 * Answers GetPlayerReq with the whole player record, or null when none is set.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player asked for.</summary>
[TesselRecord]
public partial class GetPlayerResp : ProtoItem
{
    [Tag(1)] public PlayerTO? player;
}
