using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The outcome of a quick match or a join by id: the room to join, or why there is none.</summary>
[TesselRecord(SubTypeId = 100)]
public partial class MatchFoundPush : ServerClientPush
{
    [Tag(1)] public ErrorCode errorCode;
    [Tag(2)] public string errorMessage = "";
    [Tag(3)] public string requestId = "";
    [Tag(4)] public string rollOverSessionId = "";
    [Tag(5)] public TarnSyncRoom? room;
}
