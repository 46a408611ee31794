using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The short reply to a quick match; the outcome comes with the push.</summary>
[TesselRecord]
public partial class QuickMatchResp : ProtoItem
{
    // Tag 1 is not assigned.
    [Tag(2, ZigZag = true)] public int errorCode;
    [Tag(3)] public string errorMessage = "";
}
