namespace Kestrel;

/// <summary>The compact state of one kart at one tick.</summary>
public class KartCheckpoint
{
    /// <summary>Tick time in milliseconds; recorders overwrite it with race time.</summary>
    public long timeMs;

    public KartHandlingCheckpointData handlingData;
    public TrackRunnerCheckpointData runnerData;
    public KartRaceStateData raceStateData;
    public KartWeaponsData weaponsData;
    public KartBuffsData buffData;
    public KartJumpData jumpData;
}
