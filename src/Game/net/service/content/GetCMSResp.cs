using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>One database's bytes and checksum; part of the protocol, never asked for by the client.</summary>
[TesselRecord]
public partial class GetCMSResp : TesselItem
{
    [Tag(1)] public byte[]? payload;

    [Tag(2)] public string checksum = "";
}
