using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The short reply to a join by room id; the outcome comes with the push.</summary>
[TesselRecord]
public partial class JoinMatchResp : ProtoItem
{
    [Tag(1, ZigZag = true)] public int errorCode;
    [Tag(2)] public string errorMessage = "";
}
