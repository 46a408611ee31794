using Kestrel;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.race.track.content;

/// <summary>
/// Drives at full throttle and steers back to the centre line: the heading error plus a look at the lateral offset
/// about ten metres ahead, as a steady driver would. A positive steer input turns left.
/// </summary>
internal sealed class TrackFollowingController : KartController
{
    /// <summary>Steer per degree of heading error; about 0.06 of full lock.</summary>
    private const float SteerPerDegree = 0.06f * Constants.MAX_STEER_INPUT;

    /// <summary>Degrees of heading wanted per metre off the centre line (atan(1/10)).</summary>
    private const float DegreesPerMetre = 5.7f;

    public override bool IsLocal() => true;

    public override void ApplyPreRaceKart(KartEntity kart, float deltaTime) => kart.UpdatePreRaceHandling(Constants.MAX_THROTTLE_INPUT, 0, deltaTime);

    public override void ApplyToKart(KartEntity kart, float deltaTime) => kart.UpdateHandling(Constants.MAX_THROTTLE_INPUT, Steer(kart), deltaTime);

    public static int Steer(KartEntity kart)
    {
        var runner = kart.GetTrackRunner();
        var heading = Vectors.SignedAngle(runner.GetForward(), kart.GetForward(), runner.GetUp());
        var steer = SteerPerDegree * (heading + DegreesPerMetre * runner.GetLateralPosition());
        return (int)Math.Clamp(steer, -Constants.MAX_STEER_INPUT, Constants.MAX_STEER_INPUT);
    }
}
