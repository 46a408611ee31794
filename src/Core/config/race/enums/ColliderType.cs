namespace com.brinemoor.kestrel.config;

/// <summary>Kinds of collidable entity; signed 16 bits wide, so values read from the wire are narrowed to it.</summary>
public enum ColliderType : short
{
    Kart = 0,
    Shield = 1,
    BoostingKart = 2,
    Projectile = 3,
    Barricade = 4,
    DestructableObstacle = 5,
    PushableObstacle = 6,
    Jump = 7,
    GelObstacle = 8,
    WeaponBox = 9,
    Pad = 10,
    GlueObstacle = 11,
    ElectricShock = 12,
    Trap = 13,
    Oil = 14,
    Wind = 15,
    TrackObject = 16,
    Fire = 17,
    Smoke = 18,
    SwitchingPad = 19,
}
