namespace com.brinemoor.kestrel.config;

/// <summary>What sets an encouragement event off.</summary>
public enum EncouragementEventType : byte
{
    TravelledOnLap = 0,
    WeaponFire = 1,
}

/// <summary>The race statistic an accolade measures for one kart.</summary>
public enum AccoladeStatType
{
    BestLapTime = 0,
    NumOvertakes = 1,
    NumTimesOvertaken = 2,
    NumWeaponFired = 3,
    NumHitByWeapon = 4,
    TimeSpentDrifting = 5,
    TimeSpentInAir = 6,
    NumCollisionsWithKarts = 7,
    NumCollisionsWithWall = 8,
    TimeSpentLeading = 9,
    MaxSpeed = 10,
    StylePoints = 11,
    ClosestOvertakeToFinish = 12,
    Proximity = 13,
    NumWeaponFiredTotal = 14,
    InPosition = 15,
}

/// <summary>How an accolade's statistic is judged.</summary>
public enum AccoladeCriteria
{
    Highest = 0,
    Lowest = 1,
    OnOrAboveThreshold = 2,
    OnOrBelowThreshold = 3,
}
