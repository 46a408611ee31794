namespace Kestrel;

/// <summary>The handling's part of a kart snapshot.</summary>
public record struct KartHandlingCheckpointData
{
    public float fwdX;
    public float fwdY;
    public float fwdZ;

    /// <summary>Speed × 100.</summary>
    public short speed;

    /// <summary>Drifting time × 100; -100 when not drifting.</summary>
    public short driftTime;

    public short heightOffset;
    public bool falling;
    public short fallOffReturnTime;
    public short fallOffCurrentNodeId;
    public float fallOffCurrentTotalTravelled;
    public short fallOffRestartTime;
    public short respawnTime;
}

/// <summary>The race status's part of a kart snapshot.</summary>
public record struct KartRaceStateData
{
    /// <summary>The race lap, plus 100 once finished.</summary>
    public short lap;

    public float totalTime;
}

/// <summary>The weapons' part of a kart snapshot.</summary>
public record struct KartWeaponsData
{
    public short weaponId;
    public short lastFiredWeaponId;

    /// <summary>Start position of the last target's racer, -1 when none.</summary>
    public short lastTargetKartId;

    public bool hasFiredRecently;
    public long lastFiredTime;
    public float lastFiredPositionX;
    public float lastFiredPositionY;
    public float lastFiredPositionZ;
    public float lastFiredDirectionX;
    public float lastFiredDirectionY;
    public float lastFiredDirectionZ;
}

/// <summary>The buffs' part of a kart snapshot.</summary>
public record struct KartBuffsData
{
    public List<ActiveBuff>? buffs;
}

/// <summary>The jump's part of a kart snapshot.</summary>
public record struct KartJumpData
{
    public bool jumping;

    /// <summary>Vertical velocity × 100.</summary>
    public short vertVel;

    /// <summary>Height above the track × 100.</summary>
    public short vertHeight;
}
