namespace com.brinemoor.kestrel.config;

/// <summary>The slot of the kart that a part card fills. There is no member 0.</summary>
public enum CardType
{
    Engine = 1,
    Exhaust = 2,
    Tyres = 3,
    SteeringWheel = 4,
}

/// <summary>The kart quantity a displayed stat is computed from; the garage's stat display does the computing.</summary>
public enum DisplayStatCalculation : ushort
{
    NA = 0,
    Speed = 1,
    AccelerationZeroSixty = 2,
    Cornering = 3,
    Drift = 4,
    Overboost = 5,
    OverboostTime = 6,
    OverboostSpeed = 7,
    AccelerationPowerValue = 8,
    NumDriftLevels = 9,
    Draft = 10,
    TriggerBuffTime = 11,
    TriggerBuffSpeed = 12,
    DriftPowerMult = 13,
}
