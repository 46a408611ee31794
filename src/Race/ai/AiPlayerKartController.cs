namespace Kestrel;

/// <summary>
/// The AI driver: every tick in the race it picks a point on the racing line, steers for it, paces its throttle and
/// decides whether to fire; it never drifts. Outside the race its inputs stay as they were.
/// </summary>
public sealed class AiPlayerKartController : LocalKartController, IAiKartDriver
{
    public AiWeapons WeaponControl = new();

    public AiPersonaSteering SteerControl { get; private set; } = new();

    public AiPersonaThrottle personaThrottleControl = new();
    public AiPersona choiceMaker = new();

    public override void Init(KartWorld world, KartEntity kart)
    {
        base.Init(world, kart);
        WeaponControl = new AiWeapons();
        WeaponControl.Init(world, kart);
        var profile = kart.Owner?.DriverProfile ?? world.Context.AiSettings?.fallbackDriverProfile;
        choiceMaker = new AiPersona();
        choiceMaker.Init(profile, world, kart);
        SteerControl = new AiPersonaSteering();
        SteerControl.Init(profile, world, kart);
        personaThrottleControl = new AiPersonaThrottle();
        personaThrottleControl.Init(profile, world, kart);
    }

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        CalculateInputsForKart(kart, deltaTime);
        base.ApplyToKart(kart, deltaTime);
    }

    public void CalculateInputsForKart(KartEntity kart, float deltaTime)
    {
        if (!kart.World.AcceptingInputs())
        {
            return;
        }
        choiceMaker.LastSteer = steer;
        choiceMaker.CalcDesiredPosition(deltaTime);
        steer = SteerControl.GetSteer(choiceMaker.DesiredPosition, 0f, deltaTime);
        if (WeaponControl.CalculateShouldFireWeapon(choiceMaker.ObstacleHandler.ClosestEntity))
        {
            firedWeapon = true;
        }
        personaThrottleControl.Steer = steer;
        throttle = personaThrottleControl.GetThrottle(deltaTime);
    }
}
