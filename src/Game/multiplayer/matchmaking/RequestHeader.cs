using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The matchmaking service's request header; it carries nothing.</summary>
[TesselRecord]
public partial class RequestHeader : ProtoItem
{
}
