using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The answer to a play-group creation: an error code or the room to join.</summary>
[TesselRecord]
public partial class CreatePlayGroupResp : ProtoItem
{
    [Tag(1)] public ErrorCode errorCode;
    [Tag(2)] public string errorMessage = "";
    [Tag(3)] public TarnSyncRoom? room;
}
