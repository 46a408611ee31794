/*
 * Holds what a weapon does at one moment after firing: payloads, visuals and buffs are named by
 * id, and an empty list adds nothing.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One timed step of a weapon. Tags 5 and 6 are retired.</summary>
[TesselRecord]
public partial class WeaponStepTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public float time;                          // seconds after firing
    [Tag(2), Ref(typeof(WeaponPayloadTemplate))] public uint[] spawnPayloads_id = [];
    [Tag(3), Ref(typeof(KartViewEventTemplate))] public string[] visualsOnCaster_id = [];
    [Tag(4), Ref(typeof(BuffTemplate))] public string[] buffsOnCaster_id = [];
    [Tag(7), Ref(typeof(KartViewEventTemplate))] public string[] visualsOnTarget_id = [];
    [Tag(8), Ref(typeof(BuffTemplate))] public string[] buffsOnTarget_id = [];
    /// <summary>
    /// Starts true, so a step that leaves the weapon held must set false explicitly.
    /// </summary>
    [Tag(9)] public bool removeHeldWeapon = true;
}
