using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>The players found for outside-platform ids.</summary>
[TesselRecord]
public partial class RespGetClidesByFacebook : TesselItem
{
    [Tag(1)] public FacebookClideTO?[] clides = [];
}
