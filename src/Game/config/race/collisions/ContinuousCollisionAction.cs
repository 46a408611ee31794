using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class ContinuousCollisionAction : TesselItem
{
}
