using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>The content service's response header; it carries nothing.</summary>
[TesselRecord]
public partial class ResponseHeader : TesselItem
{
}
