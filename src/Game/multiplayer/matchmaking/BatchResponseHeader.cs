using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The matchmaking service's batch response header; it carries nothing.</summary>
[TesselRecord]
public partial class BatchResponseHeader : ProtoItem
{
}
