namespace Kestrel;

/// <summary>
/// Plays another player's kart: each received snapshot resets the kart, which is then simulated forward to the
/// current tick in fixed prediction steps; between snapshots it runs on the last inputs, and once they are 0.5 s old
/// an AI driver takes over until the next snapshot.
/// </summary>
public class RemotePlayerKartController : KartController
{
    /// <summary>Snapshots older than this hand the kart to the fallback driver.</summary>
    private const double StaleAgeSeconds = 0.5;

    /// <summary>The most a single snapshot is re-simulated, so a skewed stamp cannot freeze a frame.</summary>
    private const double MaxResimulationSeconds = 3.0;

    private const float MinTickRate = 1f / 240f;
    private const float MaxTickRate = 1f / 10f;
    private const long RefusalWarningIntervalMs = 5000;

    public LocalKartController? ai;
    public KartSync lastKartSync;
    public bool kartSyncInvalidated;
    public SimulatedPreRaceControl? preRaceSim;
    public float tickRate = Constants.DEFAULT_CATCHUP_UPDATE;
    public int differenceCount;

    /// <summary>Set when the racer left the room: no snapshot will bring its finish, so this device decides it.</summary>
    public bool disconnected;
    public float differenceTotal;

    private long lastRefusalWarningMs = long.MinValue;
    private int refusalsSinceWarning;
    private KartSnapshotValidator? validator;

    public void Init(KartWorld world, KartEntity kart, IKartSyncable? syncer)
    {
        ai = AiKartDrivers.Create(world.Context);
        ai.Init(world, kart, null);
        differenceCount = 0;
        differenceTotal = 0f;
        Init(world, kart);
        validator = new KartSnapshotValidator(world, kart);
        tickRate = ClampTickRate(world.Context.Device.PredictionTickRate);
        preRaceSim = new SimulatedPreRaceControl(world);
        if (syncer is not null)
        {
            syncer.KartSyncReceived = KartSyncReceived;
            syncer.KartDisconnected = KartDisconnected;
        }
        var checkpoint = new KartCheckpoint();
        kart.SaveToCheckpoint(checkpoint);
        lastKartSync = new KartSync
        {
            KartSnapshot = checkpoint,
            Throttle = Constants.MAX_THROTTLE_INPUT,
            Steer = 0,
            WorldState = KartWorldState.LoadingRace,
        };
    }

    /// <summary>
    /// Takes a peer's snapshot; the newest arrival wins. The snapshot is validated first (see
    /// <see cref="KartSnapshotValidator"/>): a rejected one is dropped with a warning and the kart keeps the last good
    /// one; the inputs of an accepted one are clamped to their ranges.
    /// </summary>
    public void KartSyncReceived(KartSync sync)
    {
        var reason = validator is null ? (sync.KartSnapshot is null ? "it holds no kart state" : null) : validator.Validate(ref sync);
        if (reason is not null)
        {
            WarnRefused("Refusing a snapshot for kart " + kart + ": " + reason);
            return;
        }
        lastKartSync = KartSyncChecks.ClampInputs(sync);
        kartSyncInvalidated = true;
        disconnected = false;
    }

    /// <summary>The racer left: the kart coasts on no inputs until its snapshot goes stale, then its AI finishes the race.</summary>
    public void KartDisconnected()
    {
        disconnected = true;
        lastKartSync.Throttle = 0;
        lastKartSync.Steer = 0;
        kartSyncInvalidated = true;
    }

    public override bool DecidesFinish() => disconnected;

    /// <summary>The mean distance change a correction caused; 0 before the first.</summary>
    public float GetPredictionErrorAvg() => differenceCount == 0 ? 0f : differenceTotal / differenceCount;

    public override void ApplyPreRaceKart(KartEntity kart, float deltaTime)
    {
        if (kart.World.State != KartWorldState.RaceCountdown || preRaceSim is null)
        {
            return;
        }
        preRaceSim.Update(deltaTime);
        kart.UpdatePreRaceHandling(preRaceSim.GetThrottle(), preRaceSim.GetSteer(), deltaTime);
    }

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        var world = kart.World;
        if (!kartSyncInvalidated)
        {
            var age = (world.TimeAtTick - lastKartSync.KartSnapshot.timeMs) / 1000.0;
            if (age < StaleAgeSeconds)
            {
                kart.UpdateHandling(lastKartSync.Throttle, lastKartSync.Steer, deltaTime);
            }
            else
            {
                ai?.ApplyToKart(kart, deltaTime);
            }
            return;
        }

        var before = kart.GetTotalTravelled();
        if (lastKartSync.WorldState == KartWorldState.MidRace)
        {
            kartSyncInvalidated = false;
            kart.ResetToSync(lastKartSync);
            if (deltaTime == 0f)
            {
                return;
            }
            Resimulate(kart, (world.TimeAtTick - lastKartSync.KartSnapshot.timeMs) / 1000.0);
        }
        else
        {
            kart.status.RestoreFromCheckpoint(lastKartSync.KartSnapshot);
            kart.UpdateHandling(lastKartSync.Throttle, lastKartSync.Steer, deltaTime);
        }
        differenceCount++;
        differenceTotal += kart.GetTotalTravelled() - before;
    }

    /// <summary>Full prediction steps while more than one step remains, then the handling alone for the rest.</summary>
    private void Resimulate(KartEntity kart, double seconds)
    {
        if (seconds > MaxResimulationSeconds)
        {
            WarnRefused("Kart " + kart + " snapshot is " + seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)
                + " s old; re-simulating only the last " + MaxResimulationSeconds + " s");
            seconds = MaxResimulationSeconds;
        }
        var t = seconds;
        while (t > 0)
        {
            if (t > tickRate)
            {
                kart.UpdateHandling(lastKartSync.Throttle, lastKartSync.Steer, tickRate);
                kart.DoTick(tickRate);
                t -= tickRate;
            }
            else
            {
                kart.UpdateHandling(lastKartSync.Throttle, lastKartSync.Steer, (float)t);
                break;
            }
        }
    }

    private static float ClampTickRate(float step) =>
        float.IsFinite(step) && step > 0f ? Math.Clamp(step, MinTickRate, MaxTickRate) : Constants.DEFAULT_CATCHUP_UPDATE;

    /// <summary>The first refusal is logged at once, then at most one per 5 s (tick time) for this kart, counting those held back.</summary>
    private void WarnRefused(string message)
    {
        var now = world?.TimeAtTick ?? 0;
        if (lastRefusalWarningMs != long.MinValue && now >= lastRefusalWarningMs && now - lastRefusalWarningMs < RefusalWarningIntervalMs)
        {
            refusalsSinceWarning++;
            return;
        }
        lastRefusalWarningMs = now;
        if (refusalsSinceWarning > 0)
        {
            message += " (" + refusalsSinceWarning + " more held back since the last warning)";
            refusalsSinceWarning = 0;
        }
        Logger.WarnCh("World", message);
    }
}
