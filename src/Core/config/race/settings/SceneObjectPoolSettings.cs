using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Object pool sizes made ahead per object template.</summary>
[TesselRecord]
public partial class SceneObjectPoolSettings : TesselItem
{
    [Tag(1)] public int weaponPoolCount;
    [Tag(2)] public int kartPoolCount;                                          // low-detail kart models
    [Tag(3)] public int characterPoolCount;
    [Tag(4)] public int vfxPoolCount;                                           // also the count of an effect toggle without its own
}
