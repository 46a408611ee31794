using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A message rule for hitting an opponent with a weapon. Carried only.</summary>
[TesselRecord]
public partial class InRaceMessageHitOpponentWithWeapon : TesselItem
{
    [Tag(1), Ref(typeof(WeaponTemplate))] public uint? weapon_id;

    [Tag(2), Ref(typeof(EngineAsset))] public string message_id = "";
}
