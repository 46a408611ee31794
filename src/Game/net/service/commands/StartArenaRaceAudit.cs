using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>An arena race started and its entry fee was paid.</summary>
[TesselRecord]
public partial class StartArenaRaceAudit : TesselItem
{
    [Tag(1)] public string raceUid = "";

    /// <summary>Server time at the start, Unix milliseconds.</summary>
    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long timeMsecs;

    [Tag(3), Ref(typeof(RaceTemplate))] public string race_id = "";

    [Tag(4), Ref(typeof(ArenaTemplate))] public string arena_id = "";

    /// <summary>Soft-currency entry cost that was paid.</summary>
    [Tag(5)] public int entryFeeSpent;

    [Tag(6)] public RaceType raceType;
}
