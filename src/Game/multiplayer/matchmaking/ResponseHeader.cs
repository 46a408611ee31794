using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The matchmaking service's response header; it carries nothing.</summary>
[TesselRecord]
public partial class ResponseHeader : ProtoItem
{
}
