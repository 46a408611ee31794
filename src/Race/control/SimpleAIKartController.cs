namespace Kestrel;

/// <summary>A minimal AI driver behind a feature switch: full lock toward its side of the track at three-quarter throttle.</summary>
public class SimpleAIKartController : LocalPlayerKartController
{
    private const short Throttle = 3750;

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        steer = kart.GetLateralPosition() > 0f ? Constants.MAX_STEER_INPUT : (short)-Constants.MAX_STEER_INPUT;
        throttle = Throttle;
        base.ApplyToKart(kart, deltaTime);
    }
}
