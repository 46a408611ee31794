using System.Numerics;
using Kestrel;

namespace Turbolt.Game.Tests.content;

/// <summary>
/// Full throttle, steering back toward the centre line from the kart's lateral offset and heading. The steer stays
/// under the drift threshold so the kart grips through every turn.
/// </summary>
internal sealed class LineFollowingController : KartController
{
    private const float MaxSteer = 0.6f;

    public override bool IsLocal() => true;

    public override void ApplyToKart(KartEntity kart, float deltaTime) =>
        kart.UpdateHandling(Constants.MAX_THROTTLE_INPUT, Steer(kart), deltaTime);

    public override void ApplyPreRaceKart(KartEntity kart, float deltaTime) =>
        kart.UpdatePreRaceHandling(Constants.MAX_THROTTLE_INPUT, 0, deltaTime);

    /// <summary>The steer value: positive input turns right, and the kart's steer value is the negated input.</summary>
    private static int Steer(KartEntity kart)
    {
        if (kart.GetHandling() is not { } handling)
        {
            return 0;
        }

        var runner = kart.GetTrackRunner();
        var headingRight = Vector3.Dot(handling.GetCurrentForward(), runner.GetRight());
        var steer = Math.Clamp(-0.3f * handling.GetLateralPosition() - 2f * headingRight, -MaxSteer, MaxSteer);
        return (int)(-steer * Constants.MAX_STEER_INPUT);
    }
}
