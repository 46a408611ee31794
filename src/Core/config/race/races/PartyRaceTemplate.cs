using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>AI distance curves of the form of <see cref="DirectedRaceTemplate.aiDistances"/>; held by no table.</summary>
[TesselRecord]
public partial class PartyRaceTemplate : TesselItem
{
    [Tag(17)] public AnimationCurveTO[] aiDistances = [];
}
