using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// Records a kart for the race replay, one sample per <see cref="recordRate"/> seconds, and with player-facing
/// replays on also every tick for the player's own replay. Inputs come from whatever drives the kart.
/// </summary>
public class KartReplayRecorder : KartComponent
{
    private const float DefaultRecordRate = 0.05f;

    public float recordRate = RaceContext.CurrentTables?.Settings?.Replay?.sampleRate
        ?? DefaultRecordRate;

    public float timeSinceRecord;
    public List<KartSync>? recordedReplay;
    public List<KartSync>? localRecordedReplay;

    /// <summary>Fixed when the recorder is built: the feature switching mid-race changes nothing.</summary>
    public bool localReplays = RaceContext.Shared.Switches.IsOn(RaceSwitch.PlayerFacingReplays);

    public override void Tick(float deltaTime)
    {
        timeSinceRecord += deltaTime;
        if (timeSinceRecord >= recordRate || localReplays)
        {
            RecordSnapshot();
        }
    }

    /// <summary>A period is met at the first tick at or after it, so periods stretch to whole ticks.</summary>
    public void RecordSnapshot()
    {
        recordedReplay ??= [];
        var sample = KartRecorderSample.Take(Kart, anyController: true);
        if (localReplays)
        {
            (localRecordedReplay ??= []).Add(sample);
            if (timeSinceRecord < recordRate)
            {
                return;
            }
        }
        timeSinceRecord = 0f;
        recordedReplay.Add(sample);
    }

    public List<KartSync>? GetReplay() => recordedReplay;

    public List<KartSync>? GetLocalReplay() => localRecordedReplay ?? recordedReplay;
}
