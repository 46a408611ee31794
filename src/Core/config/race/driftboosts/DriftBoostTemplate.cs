using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One drift boost level. Tags 1 and 2 are retired.</summary>
[TesselRecord]
public partial class DriftBoostTemplate : TesselItem
{
    /// <summary>Seconds the boost lasts.</summary>
    [Tag(3)] public float boostTime;

    /// <summary>Speed added while the boost lasts.</summary>
    [Tag(4)] public float throttleAdd;

    [Tag(5), Ref(typeof(VfxTemplate))] public string buildUp_id = "";
    [Tag(6), Ref(typeof(VfxTemplate))] public string ready_id = "";
    [Tag(7), Ref(typeof(VfxTemplate))] public string boosting_id = "";

    /// <summary>Distance to drift to earn this level.</summary>
    [Tag(8)] public float driftDistanceReq;

    [Tag(9), Ref(typeof(BuffTemplate))] public string buffOnBoost_id = "";
    [Tag(10), Ref(typeof(WeaponTemplate))] public uint? giveWeaponOnBoost_id;
}
