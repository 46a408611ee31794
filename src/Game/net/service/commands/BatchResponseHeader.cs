using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The game service's batch reply header; accepted without being read.</summary>
[TesselRecord]
public partial class BatchResponseHeader : ProtoItem
{
    [Tag(1)] public ulong lastLoginTime;

    [Tag(2)] public string authenticationTicket = "";
}
