using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>Asks for one database by type; part of the protocol, never sent by the client.</summary>
[TesselRecord]
public partial class GetCMSReq : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string cmsType = "";
}
