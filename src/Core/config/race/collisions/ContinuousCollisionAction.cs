using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A push along the owner's axes, given each frame the contact lasts (not scaled by frame time).</summary>
[TesselRecord]
public partial class ContinuousCollisionAction : TesselItem
{
    [Tag(1)] public float forwardForce;
    [Tag(2)] public float upForce;
    [Tag(3)] public float rightForce;
}
