using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One racer's result, as the race result command reports it.</summary>
[TesselRecord]
public partial class RaceResultTO : ProtoItem
{
    /// <summary>The racer's player id.</summary>
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    /// <summary>Finishing position, 1 for the winner.</summary>
    [Tag(2, AlwaysWritten = true)] public int position;

    [Tag(3, AlwaysWritten = true)] public int power;

    [Tag(4, AlwaysWritten = true)] public CompetitorType competitorType;

    /// <summary>A duration, not a point in time.</summary>
    [Tag(5, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long totalRaceTimeMsecs;

    /// <summary>Soft currency picked up during the race.</summary>
    [Tag(6)] public int softLooted;
}
