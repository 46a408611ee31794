namespace Kestrel;

/// <summary>
/// Makes a kart not driven from this device fidget during the countdown: it revs after a short random delay and
/// swings its wheel toward a new random target every 2 s, all drawn from the race's seeded random.
/// </summary>
public class SimulatedPreRaceControl
{
    private const float SteerTargetInterval = 2f;

    public float preRaceThrottleTime;
    public float preRaceSteer;
    public float preRaceSteerDesired;
    public float preRaceSteerNext = float.MaxValue;
    public KartWorld world;

    public SimulatedPreRaceControl(KartWorld world)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        preRaceThrottleTime = world.Random.Range(0f, 0.5f);
    }

    public void Update(float deltaTime)
    {
        preRaceThrottleTime -= deltaTime;
        preRaceSteerNext += deltaTime;
        if (preRaceThrottleTime <= 0f)
        {
            var speed = world.Context.Gameplay.othersRaceCountdownRandomDirSpeed * deltaTime;
            preRaceSteer = MoveTowards(preRaceSteer, preRaceSteerDesired, speed);
        }
        if (preRaceSteerNext > SteerTargetInterval)
        {
            preRaceSteerDesired = world.Random.Range(-Constants.MAX_STEER_INPUT, Constants.MAX_STEER_INPUT);
            preRaceSteerNext = 0f;
        }
    }

    public int GetThrottle() => preRaceThrottleTime <= 0f ? Constants.MAX_THROTTLE_INPUT : 0;

    public int GetSteer() => (int)preRaceSteer;

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
