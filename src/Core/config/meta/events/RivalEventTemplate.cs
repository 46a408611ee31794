using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A timed event that runs numEventRuns times in a row, each run lasting duration, from startTime on.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RivalEventTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    [Tag(3), Ref(typeof(Translation))] public string name_id = "";

    /// <summary>The structure of the event's races.</summary>
    [Tag(4), Ref(typeof(RaceStructureTemplate))] public string raceStructure_id = "";

    /// <summary>Run n uses the track at n modulo the list's length.</summary>
    [Tag(5), Ref(typeof(TrackTemplate))] public string[] tracks_id = [];

    [Tag(6)] public RivalEventScoreType scoring;

    /// <summary>Unix milliseconds of the first run's start.</summary>
    [Tag(7), Msecs(MsecsView.DateTime)] public long startTimeMsecs;

    /// <summary>The length of one run.</summary>
    [Tag(8), Msecs(MsecsView.TimeSpan)] public long durationMsecs;

    [Tag(9)] public int numEventRuns = 1;

    /// <summary>Nothing reads it.</summary>
    [Tag(10)] public int numRacesAllowed;

    /// <summary>The price of a player's first race in the event; null: free.</summary>
    [Tag(11)] public Cost? firstRaceCost;

    /// <summary>The price of each later race; null: free.</summary>
    [Tag(12)] public Cost? subsequentRaceCost;

    [Tag(13), Ref(typeof(StadiumTemplate))] public string stadium_id = "";
}
