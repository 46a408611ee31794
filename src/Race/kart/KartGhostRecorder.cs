namespace Kestrel;

/// <summary>
/// Records a time-trial kart lap by lap, a sample every 0.1 s and one on the tick each lap begins, and keeps the
/// samples of its best lap: the ghost later runs race against.
/// </summary>
public class KartGhostRecorder : KartComponent
{
    public const float RECORD_RATE = 0.1f;

    public float timeSinceRecord;
    public List<KartSync>? bestLap;
    public List<KartSync>? currentLap;
    public int prevLap;

    /// <summary>Runs after the race status, so a lap that ended this tick is already counted there.</summary>
    public override void Tick(float deltaTime)
    {
        timeSinceRecord += deltaTime;
        var lap = Kart.status.lap;
        if (lap > prevLap)
        {
            if (prevLap >= 1)
            {
                OfferBestLap();
            }
            currentLap = null;
            prevLap = lap;
            timeSinceRecord = RECORD_RATE;
            RecordSnapshot();
        }
        else if (timeSinceRecord >= RECORD_RATE)
        {
            RecordSnapshot();
        }
    }

    public void RecordSnapshot()
    {
        timeSinceRecord = 0f;
        (currentLap ??= []).Add(KartRecorderSample.Take(Kart, anyController: false));
    }

    /// <summary>The samples of the best lap so far; none until a lap has been kept.</summary>
    public List<KartSync>? GetBestLap() => bestLap;

    /// <summary>
    /// The race status counts best laps only above 10 s, so a shorter finished lap also passes and replaces the kept
    /// one; a tie keeps the later lap. The kept list is replaced, never changed.
    /// </summary>
    private void OfferBestLap()
    {
        if (currentLap is null)
        {
            return;
        }
        var status = Kart.status;
        if (bestLap is null || status.prevLapTime <= status.bestLapTime)
        {
            bestLap = currentLap;
        }
    }
}
