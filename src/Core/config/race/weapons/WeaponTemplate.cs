using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A weapon: timed steps run in order once fired. Tags 12 to 14 are retired.</summary>
[TesselRecord]
public partial class WeaponTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2), Ref(typeof(Translation))] public string name_id = "";
    [Tag(3)] public string idLabel = "";
    [Tag(4)] public WeaponStepTemplate?[] steps = [];
    [Tag(5)] public bool isGuided;
    [Tag(6)] public float minRange;                                            // distance ahead along the track
    [Tag(7)] public float maxRange;
    [Tag(8), Ref(typeof(EngineAsset))] public string icon_id = "";
    [Tag(9), Ref(typeof(EngineAsset))] public string heldTemplate_id = "";
    [Tag(10)] public VfxNodeType heldPosition;
    [Tag(11), Ref(typeof(VfxTemplate))] public string heldVFX_id = "";
    [Tag(15)] public Vec3? heldOffset;                                          // local position at the node; null keeps the template's
    [Tag(16), Ref(typeof(KartViewEventTemplate))] public string viewEventOnPickup_id = "";
}
