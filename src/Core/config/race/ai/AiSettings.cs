using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Values shared by every AI kart, and the controller values of a kart without a driver profile.</summary>
[TesselRecord]
public partial class AiSettings : TesselItem
{
    /// <summary>Carried only.</summary>
    [Tag(1)] public float avoidLookBehind = 15f;

    /// <summary>Obstacle look-ahead per unit of normalised speed.</summary>
    [Tag(2)] public float avoidLookAhead = 30f;

    /// <summary>Lateral clearance on each side of the kart's centre.</summary>
    [Tag(3)] public float avoidKartWidth = 2f;

    /// <summary>Carried only.</summary>
    [Tag(4)] public float avoidKartHalfLength = 1f;

    /// <summary>Steering look-ahead per unit of normalised speed.</summary>
    [Tag(5)] public float steeringLookAhead = 5f;

    /// <summary>Obstacle look-ahead at standstill.</summary>
    [Tag(6)] public float avoidLookAheadBase = 0.5f;

    /// <summary>Spline nodes searched for track entities, the kart's current node included.</summary>
    [Tag(17)] public int findObstaclesNNodesAhead = 5;

    [Tag(18)] public float steeringResponsiveness = 0.8f;

    /// <summary>An obstacle counts only when forward · direction-to-obstacle exceeds this.</summary>
    [Tag(19)] public float kartBlindSpot = 0.25f;

    /// <summary>A usable weapon is fired when a uniform draw in [0, 1] is at least this.</summary>
    [Tag(20)] public float weaponFireChance = 0.99f;

    [Tag(22)] public float PIDProportional = 5000f;

    [Tag(23)] public float PIDIntegral;

    [Tag(24)] public float PIDDerivative = 500f;

    [Tag(25)] public float PIDPlant = 2500f;

    /// <summary>When it resolves, the view of remote-player and AI karts instead of their kart's own.</summary>
    [Tag(26, AlwaysWritten = true), Ref(typeof(KartViewTemplate))] public string kartViewTemplateOverride_id = "";

    /// <summary>Steering look-ahead at standstill.</summary>
    [Tag(27)] public float steeringLookAheadBase;

    /// <summary>Added to the steering look-ahead in a corner; the sum is kept at 0 or more.</summary>
    [Tag(28)] public float steeringCornerReduction = -2f;

    /// <summary>
    /// Over the progress through a corner (0 to 1), how far the racing line is pulled towards the spline, scaled by the
    /// corner's angle over 180 degrees; null leaves the line as the track gives it.
    /// </summary>
    [Tag(29)] public AnimationCurveTO? defaultCorneringStrategy;

    /// <summary>The profile of an AI-driven kart whose racer has none.</summary>
    [Tag(30), Ref(typeof(AiDriverProfile))] public string fallbackDriverProfile_id = "";
}
