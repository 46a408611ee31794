using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// Records a kart for the race replay, one sample per <see cref="recordRate"/> seconds, and with player-facing
/// replays on also every tick for the player's own replay. Inputs come from whatever drives the kart.
/// </summary>
public class KartReplayRecorder : KartComponent
{
    private const float DefaultRecordRate = 0.05f;

    /// <summary>Seconds between samples: the race's replay settings, read when the recorder joins its kart.</summary>
    public float recordRate = DefaultRecordRate;

    public float timeSinceRecord;
    public List<KartSync>? recordedReplay;
    public List<KartSync>? localRecordedReplay;

    /// <summary>Fixed when the recorder joins its kart: the feature switching mid-race changes nothing.</summary>
    public bool localReplays;

    public override void SetKart(KartEntity kart)
    {
        base.SetKart(kart);
        var context = kart.World.Context;
        recordRate = context.Tables?.Settings?.Replay?.sampleRate ?? DefaultRecordRate;
        localReplays = context.Switches.IsOn(RaceSwitch.PlayerFacingReplays);
    }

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
