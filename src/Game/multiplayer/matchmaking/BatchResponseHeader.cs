using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The matchmaking service's batch response header; the client does not read its ticket.</summary>
[TesselRecord]
public partial class BatchResponseHeader : ProtoItem
{
    [Tag(1)] public string authenticationTicket = "";
}
