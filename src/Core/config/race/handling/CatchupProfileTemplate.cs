using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Catch-up for karts behind the leader and behind the kart in front; a missing curve counts as factor 1 or addition 0.</summary>
[TesselRecord]
public partial class CatchupProfileTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Catch-up per unit of distance behind the leader, used without <see cref="rubberBandCurve"/>.</summary>
    [Tag(2)] public float rubberBandFactor;

    [Tag(3)] public float rubberBandCap;

    /// <summary>Factor by distance behind the leader.</summary>
    [Tag(4)] public AnimationCurveTO? rubberBandCurve;

    /// <summary>Addition by distance behind the leader, times the kart's catch-up multiplier.</summary>
    [Tag(5)] public AnimationCurveTO? addRubberBand;

    /// <summary>Factor by distance behind the kart in front.</summary>
    [Tag(6)] public AnimationCurveTO? rubberBandToCarAheadMult;

    /// <summary>Addition by distance behind the kart in front.</summary>
    [Tag(7)] public AnimationCurveTO? rubberBandToCarAheadAdd;
}
