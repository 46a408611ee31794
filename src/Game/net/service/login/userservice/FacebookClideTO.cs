using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>One outside-platform id and its player.</summary>
[TesselRecord]
public partial class FacebookClideTO : TesselItem
{
    [Tag(1)] public string facebookId = "";

    [Tag(2)] public string clide = "";
}
