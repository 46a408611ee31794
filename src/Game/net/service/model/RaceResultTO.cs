using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One racer's result, as the race result command reports it.</summary>
[TesselRecord]
public partial class RaceResultTO : TesselItem
{
    [Tag(1)] public string playerId = "";

    [Tag(2)] public int racePosition;

    [Tag(3)] public int power;

    /// <summary>A competitor type value.</summary>
    [Tag(4)] public int competitorType;

    /// <summary>Seconds.</summary>
    [Tag(5)] public float totalRaceTime;
}
