namespace Kestrel;

/// <summary>
/// A kart's race progress: its lap (the track runner's), whether it has finished (crossed the line after the
/// race's last lap), its race time, and the race order the director writes.
/// </summary>
public class KartRaceStatus : KartComponent
{
    private bool _positionSet;

    public int Lap { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Race time in seconds; frozen at the finish.</summary>
    public float TotalTime { get; private set; }

    public int RacePosition { get; private set; }

    public float DistanceFromLeader { get; set; }

    public float DistanceFromCarInFront { get; set; }

    /// <summary>Places gained (positive) or lost since the first position, one per change.</summary>
    public int Overtakes { get; private set; }

    public int Overtaken { get; private set; }

    public override void OnInit() => Lap = Kart.GetTrackRunner().GetLap();

    public override void Tick(float deltaTime)
    {
        if (Finished)
        {
            return;
        }
        var world = Kart.World;
        TotalTime = world.TimePassed;
        Lap = Kart.GetTrackRunner().GetLap();
        if (Lap > world.Setup.NumLaps)
        {
            Finished = true;
        }
    }

    public void SetRacePosition(int position)
    {
        if (_positionSet && position < RacePosition)
        {
            Overtakes++;
        }
        else if (_positionSet && position > RacePosition)
        {
            Overtaken++;
        }
        _positionSet = true;
        RacePosition = position;
    }

    public override void SaveToCheckpoint(KartCheckpoint checkpoint) => checkpoint.raceStateData = new KartRaceStateData
    {
        lap = (short)(Finished ? Lap + 100 : Lap),
        totalTime = TotalTime,
    };

    public override void RestoreFromCheckpoint(KartCheckpoint checkpoint)
    {
        var lap = checkpoint.raceStateData.lap;
        Finished = lap >= 100;
        Lap = Finished ? lap - 100 : lap;
        TotalTime = checkpoint.raceStateData.totalTime;
    }
}
