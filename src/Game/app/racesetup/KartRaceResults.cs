using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>A kart's finished race as the game service's result record.</summary>
public static class KartRaceResults
{
    /// <summary>This kart's result: position, power, competitor type and race time in whole milliseconds.</summary>
    public static RaceResultTO CreateRaceResult(this KartEntity kart)
    {
        ArgumentNullException.ThrowIfNull(kart);
        return new RaceResultTO
        {
            clide = kart.Owner?.Clide ?? "",
            position = kart.status.position,
            power = kart.Owner?.PlayerPower ?? 0,
            competitorType = kart.Owner?.Type ?? CompetitorType.NA,
            totalRaceTime = TimeSpan.FromSeconds(kart.status.totalTime),
        };
    }
}
