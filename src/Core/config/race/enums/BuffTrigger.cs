namespace com.brinemoor.kestrel.config;

/// <summary>Race events that fire trigger buffs. <see cref="None"/> is never raised.</summary>
public enum BuffTrigger
{
    None = 0,
    RaceStart = 1,
    BumpOtherKart = 2,
    HitOtherKartWithWeapon = 3,
    HitByWeapon = 4,
    HitBoostPad = 5,
    TriggerDriftBoost = 6,
    JumpStart = 7,
    JumpLand = 8,
    StartNewLap = 9,
    StartFinalLap = 10,
    GoOffTrack = 11,
    Overtaken = 12,
    Overtake = 13,
}
