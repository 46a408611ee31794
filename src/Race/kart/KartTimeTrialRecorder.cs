namespace Kestrel;

/// <summary>Records a time-trial kart on every race tick until it finishes, for the time-trial result.</summary>
public class KartTimeTrialRecorder : KartComponent
{
    public List<KartSync>? syncs;

    /// <summary>Runs after the race status, so the finishing tick itself is not recorded.</summary>
    public override void Tick(float deltaTime)
    {
        if (!Kart.status.raceFinished)
        {
            RecordSnapshot();
        }
    }

    public void RecordSnapshot() => (syncs ??= []).Add(KartRecorderSample.Take(Kart, anyController: false));

    public List<KartSync>? GetSyncs() => syncs;
}
