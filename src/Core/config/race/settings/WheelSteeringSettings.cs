using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The on-screen steering wheel.</summary>
[TesselRecord]
public partial class WheelSteeringSettings : TesselItem
{
    [Tag(1), Ref(typeof(EngineAsset))] public string steeringWheel_id = "";
    [Tag(2)] public float scale = 1f;
    [Tag(3)] public float rotationMultiplier = 1f;                              // HUD wheel rotation per steer input
    [Tag(4)] public bool enableArrow = true;
}
