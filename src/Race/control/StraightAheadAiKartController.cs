/*
 * Rewrites the inherited throttle and steer on every ApplyToKart call, then hands over to the base
 * controller.
 */
namespace Kestrel;

/// <summary>The stand-in AI driver: full throttle, wheel centred.</summary>
public sealed class StraightAheadAiKartController : LocalKartController, IAiKartDriver
{
    public void CalculateInputsForKart(KartEntity kart, float deltaTime)
    {
        throttle = Constants.MAX_THROTTLE_INPUT;
        steer = 0;
    }

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        // Comes before the base call, which would otherwise start with the previous inputs.
        CalculateInputsForKart(kart, deltaTime);
        base.ApplyToKart(kart, deltaTime);
    }
}
