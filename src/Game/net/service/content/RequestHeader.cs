using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>The content service's request header; the client leaves it empty.</summary>
[TesselRecord]
public partial class RequestHeader : TesselItem
{
    [Tag(1)] public string clientVersion = "";
}
