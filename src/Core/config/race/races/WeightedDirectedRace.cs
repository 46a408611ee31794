using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One entry of a <see cref="DirectedRaceGroup"/>.</summary>
[TesselRecord]
public partial class WeightedDirectedRace : TesselItem
{
    [Tag(2), Ref(typeof(DirectedRaceTemplate))] public string directedRace_id = "";

    /// <summary>Relative chance of this entry in the draw.</summary>
    [Tag(3)] public float weight = 1f;
}
