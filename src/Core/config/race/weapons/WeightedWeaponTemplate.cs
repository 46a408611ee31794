using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One entry of a weapon box: a weapon with its draw weights by race position.</summary>
[TesselRecord]
public partial class WeightedWeaponTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2), Ref(typeof(WeaponTemplate))] public uint? weapon_id;
    [Tag(3)] public float pos1Weight;
    [Tag(4)] public float pos2Weight;
    [Tag(5)] public float pos3Weight;
    [Tag(6)] public float pos4Weight;
    [Tag(7)] public float pos5Weight;
    [Tag(8)] public float pos6Weight;                                           // sixth, close to the leader
    [Tag(9)] public float pos7Weight;                                           // seventh, or sixth beyond wpnPos7Dist
    [Tag(10)] public float pos8Weight;                                          // sixth beyond wpnPos8Dist, and every other position
    [Tag(11)] public AnimationCurveTO? weightByDistanceFromLeader;              // carried, unused
}
