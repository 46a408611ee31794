using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>An arena's replacement of one weapon box by another.</summary>
[TesselRecord]
public partial class WeaponBoxOverride : TesselItem
{
    [Tag(1), Ref(typeof(WeaponBoxTemplate))] public string originalBox_id = "";
    [Tag(2), Ref(typeof(WeaponBoxTemplate))] public string overrideBox_id = "";
}
