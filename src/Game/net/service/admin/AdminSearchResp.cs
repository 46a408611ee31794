/*
 * Returns the matches for AdminSearchReq as full player records, empty by default.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The players found.</summary>
[TesselRecord]
public partial class AdminSearchResp : ProtoItem
{
    [Tag(1)] public PlayerTO?[] players = [];
}
