using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The matchmaking service's batch request header; it carries nothing.</summary>
[TesselRecord]
public partial class BatchRequestHeader : ProtoItem
{
}
