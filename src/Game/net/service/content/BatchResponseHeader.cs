using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>The content service's batch reply header; the client reads but does not use it.</summary>
[TesselRecord]
public partial class BatchResponseHeader : TesselItem
{
    [Tag(1)] public ulong lastLoginTime;

    [Tag(2)] public string authenticationTicket = "";
}
