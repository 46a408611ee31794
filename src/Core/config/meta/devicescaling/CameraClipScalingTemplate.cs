using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Race camera culling distances in metres; 0 or less keeps the current distance.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CameraClipScalingTemplate : TesselItem
{
    [Tag(1)] public float near;
    [Tag(2)] public float mid;
    [Tag(3)] public float far;
}
