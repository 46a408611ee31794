using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Pacing of the AI karts in one race: a distance curve per AI kart and bounds on the throttle correction.</summary>
[TesselRecord]
public partial class DirectedRaceTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>
    /// The AI kart at start position p of n follows curve n - 1 - p: race progress (0 to 1) to the distance it keeps
    /// ahead of the human kart it paces (negative: behind).
    /// </summary>
    [Tag(2)] public AnimationCurveTO[] aiDistances = [];

    [Tag(5)] public float minThrottleCap = 0.5f;

    [Tag(6)] public float highThrottleCap = 2f;

    /// <summary>Gain with which the throttle factor follows the distance error.</summary>
    [Tag(7)] public float reactionSpeed = 200f;

    /// <summary>Fraction of full steer below which the kart counts as driving straight.</summary>
    [Tag(8)] public float straightThreshold = 0.2f;

    [Tag(9)] public float straightMultiplier = 1f;
}
