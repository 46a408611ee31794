using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Game features that a quality tier switches.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GameFeatureScalingTemplate : TesselItem
{
    [Tag(1)] public bool ikEnabled;

    /// <summary>Seconds per prediction step of remote karts. The default is this exact single; 1f/30 differs from it.</summary>
    [Tag(2)] public float predictionTickRate = 0.033333f;

    [Tag(3)] public bool opponentTrackerHud;
    [Tag(4)] public bool forceLowLodKartAndCharacter;
}
