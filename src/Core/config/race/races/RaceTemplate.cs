using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One race on offer: a track, its rules and optionally a stadium of its own.</summary>
[TesselRecord]
public partial class RaceTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(3, AlwaysWritten = true), Ref(typeof(RaceStructureTemplate))] public string structure_id = "";

    /// <summary>The race's laps are the track's unless the structure overrides them.</summary>
    [Tag(4), Ref(typeof(TrackTemplate))] public string raceTrack_id = "";

    /// <summary>When set, the race's stadium instead of the arena's.</summary>
    [Tag(5), Ref(typeof(StadiumTemplate))] public string stadiumOverride_id = "";
}
