using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Directed races that an arena offers under one requirement, drawn by weight.</summary>
[TesselRecord]
public partial class DirectedRaceGroup : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Null passes.</summary>
    [Tag(3)] public GenericRequirement? requirement;

    [Tag(5)] public WeightedDirectedRace[] directedRaces = [];
}
