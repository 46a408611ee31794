using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Drives a kart simulated on this device from a held throttle and steer: adds the wobble of steer-push buffs,
/// fires requested weapons and produces the kart's snapshot for the room.
/// </summary>
public class LocalKartController : KartController
{
    public short throttle = Constants.MAX_THROTTLE_INPUT;
    public short steer;
    public bool firedWeapon;
    public bool firedSecondWeapon;

    /// <summary>Angular speed of the steer-push wobble, radians per second.</summary>
    public float steerSinSpd;

    /// <summary>
    /// Runs the driver's own <see cref="KartController.Init"/>, then binds the racer's syncer (snapshot requests and
    /// the disconnect) and draws the wobble speed from the shared random source.
    /// </summary>
    public void Init(KartWorld world, KartEntity kart, IKartSyncable? syncer)
    {
        Init(world, kart);
        if (syncer is not null)
        {
            syncer.KartSyncRequested = OnKartSyncRequested;
            syncer.KartDisconnected = KartDisconnected;
        }
        var gameplay = world.Context.Gameplay;
        steerSinSpd = world.Context.Random.Range(gameplay.steerPushRateMin, gameplay.steerPushRateMax);
    }

    public override bool IsLocal() => true;

    public override void ApplyPreRaceKart(KartEntity kart, float deltaTime) => kart.UpdatePreRaceHandling(throttle, steer, deltaTime);

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        var push = kart.Buffs.GetSteerPush();
        if (push != 0f)
        {
            // The race clock drives the wobble so that a headless race wobbles the same way every run.
            var wobble = (int)(push * MathF.Sin(kart.World.TimePassed * steerSinSpd));
            // Clamped: a 16-bit wrap past full lock would flip the steering.
            steer = (short)Math.Clamp(steer + wobble, -Constants.MAX_STEER_INPUT, Constants.MAX_STEER_INPUT);
        }
        ApplyHandlingToKart(kart, deltaTime);
        if (firedWeapon)
        {
            firedWeapon = false;
            kart.Weapons.TriggerFireWeapon();
        }
        if (firedSecondWeapon)
        {
            firedSecondWeapon = false;
            kart.Weapons.TriggerFireWeapon();
        }
    }

    public void ApplyHandlingToKart(KartEntity kart, float deltaTime) => kart.UpdateHandling(throttle, steer, deltaTime);

    /// <summary>A fresh snapshot of the kart with this driver's inputs and the world's state.</summary>
    public KartSync OnKartSyncRequested()
    {
        var kart = this.kart ?? throw new InvalidOperationException("Snapshot requested before Init");
        var sync = kart.CreateKartSync();
        sync.Throttle = throttle;
        sync.Steer = steer;
        sync.WorldState = kart.World.State;
        return sync;
    }

    public void KartDisconnected()
    {
        throttle = 0;
        steer = 0;
    }

    public override short GetThrottle() => throttle;

    public override short GetSteer() => steer;

    public bool GetFiredWeapon() => firedWeapon;

    public bool GetFiredSecondWeapon() => firedSecondWeapon;

    public bool HasWeapon() => kart?.Weapons.GetCurrentWeapon() is not null;
}
