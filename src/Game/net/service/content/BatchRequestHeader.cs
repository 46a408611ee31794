using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>The content service's batch header; it carries nothing.</summary>
[TesselRecord]
public partial class BatchRequestHeader : TesselItem
{
}
