using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Drafting: the speed gained behind another kart.</summary>
[TesselRecord]
public partial class KartDraftPassive : TesselItem
{
    /// <summary>Factor of the draft's added speed by time spent drafting.</summary>
    [Tag(1)] public AnimationCurveTO? draftTimeCurve;

    /// <summary>The draft's added speed by distance to the nearest kart ahead; drafting time runs while above 0.01.</summary>
    [Tag(2)] public AnimationCurveTO? draftDistanceCurve;

    /// <summary>Draft acceleration by distance to the kart ahead.</summary>
    [Tag(3)] public AnimationCurveTO? draftDistanceAccelCurve;

    /// <summary>Multiplies the draft factor, times the passive's weight.</summary>
    [Tag(4)] public float draftMultiplier = 1f;

    [Tag(5), Ref(typeof(VfxTemplate))] public string buildUpVfx_id = "";
    [Tag(6), Ref(typeof(VfxTemplate))] public string draftingVfx_id = "";

    /// <summary>Largest sideways distance from a kart ahead at which drafting behind it counts.</summary>
    [Tag(7)] public float draftAreaWidth = 1f;
}
