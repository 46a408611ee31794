namespace com.brinemoor.kestrel.config;

/// <summary>Tags that buffs carry and collision reactions match on.</summary>
public enum BuffTag
{
    Untagged = 0,
    Shield = 1,
    HitByWeapon = 2,
    BoostingFromWeapon = 3,
    BoostingFromPad = 4,
}
