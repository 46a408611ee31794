namespace com.brinemoor.kestrel.config;

/// <summary>Multisample anti-aliasing: Off 0, Two 2, Four 4, Eight 8 samples.</summary>
public enum AASampleCount
{
    Off = 0,
    Two = 1,
    Four = 2,
    Eight = 3,
}

/// <summary>Bone weights per vertex: 1, 2 or 4.</summary>
public enum BlendWeightCount
{
    One = 0,
    Two = 1,
    Four = 2,
}

/// <summary>Target frame rate: 30, 60 or 120 per second.</summary>
public enum RefreshRate
{
    Thirty = 0,
    Sixty = 1,
    OneHunderedAndTwenty = 2,
}
