using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The effects every kart shows in standard situations; an empty reference shows nothing.</summary>
[TesselRecord]
public partial class VfxSettings : TesselItem
{
    [Tag(1), Ref(typeof(VfxTemplate))] public string driftVfx_id = "";

    /// <summary>While the throttle is fully pressed during the countdown.</summary>
    [Tag(2), Ref(typeof(VfxTemplate))] public string startLineWheelSpin_id = "";

    /// <summary>On the local player's kart while a weapon alert is reported for it.</summary>
    [Tag(3), Ref(typeof(VfxTemplate))] public string weaponAlert_id = "";

    /// <summary>Spawned once on landing, unless falling off the track or returning from a fall.</summary>
    [Tag(4), Ref(typeof(VfxTemplate))] public string jumpLand_id = "";

    [Tag(5), Ref(typeof(VfxTemplate))] public string offRoad_id = "";

    [Tag(6), Ref(typeof(VfxTemplate))] public string weaponBoxPickup_id = "";
}
