using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>A kart's finished race as the game service's result record.</summary>
public static class KartRaceResults
{
    /// <summary>This kart's result: position, power, competitor type and race time in whole milliseconds.</summary>
    public static RaceResultTO CreateRaceResult(this KartEntity kart)
    {
        ArgumentNullException.ThrowIfNull(kart);
        var milliseconds = (long)TimeSpan.FromSeconds(kart.status.totalTime).TotalMilliseconds;
        return new RaceResultTO
        {
            playerId = kart.Owner?.Clide ?? "",
            racePosition = kart.status.position,
            power = kart.Owner?.PlayerPower ?? 0,
            competitorType = (int)(kart.Owner?.Type ?? CompetitorType.NA),
            totalRaceTime = milliseconds / 1000f,
        };
    }
}
