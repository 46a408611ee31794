using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The steering and throttle controller values of one kind of AI driver.</summary>
[TesselRecord]
public partial class AiDriverProfile : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public float Proportional = 400f;

    [Tag(3)] public float Integral = 6f;

    [Tag(4)] public float Derivative = 800f;

    /// <summary>The highest throttle; values above 1 count as 1.</summary>
    [Tag(5)] public float ThrottleCap = 1f;

    [Tag(6)] public float SteeringResponsiveness = 0.9f;

    /// <summary>Multiplier of the sideways error from the racing line.</summary>
    [Tag(7)] public float RacingLineLateralError;

    [Tag(8)] public float ObstacleAvoidanceError;

    /// <summary>Also steer around the local player's kart.</summary>
    [Tag(9)] public bool AvoidPlayer;

    /// <summary>The player's kart is avoided only while less than this far ahead on the lap.</summary>
    [Tag(10)] public float AvoidPlayerDistMax = 50f;

    /// <summary>The player's kart is avoided only while more than this far ahead on the lap (negative: behind).</summary>
    [Tag(11)] public float AvoidPlayerDistMin = -5f;
}
