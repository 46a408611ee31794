/*
 * Names one player by id; the answer comes in AdminGetPlayerResp.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Asks for a player.</summary>
[TesselRecord]
public partial class AdminGetPlayerReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";
}
