using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The throttle of a directed race: keeps the AI at the distance its pacing curve asks for ahead of (or behind) the
/// human kart it is paced against. Without a directed race the factor is the profile's cap.
/// </summary>
public sealed class AiPersonaThrottle
{
    public KartWorld? World;
    public KartEntity? Kart;
    public float DESIRED_THROTTLE = 1f;
    public short throttle;

    /// <summary>The steer decided this tick; below the straight threshold the kart counts as on a straight.</summary>
    public short Steer { get; set; }

    public AnimationCurve? speedCurve;
    public bool hasChecked;
    public float speedCurveDiff = 1f;
    public KartEntity? player;
    private bool playerFetched;
    public float straightThreshold = 0.2f;
    public float straightMult = 0.4f;
    public float straightRemainder = 0.6f;
    public float reactionSpeed = 5f;
    public float slowCap = 0.5f;
    public float fastCap = 1.5f;
    public float MaxThrottle = 1f;

    public void Init(AiDriverProfile? profile, KartWorld world, KartEntity kart)
    {
        World = world;
        Kart = kart;
        MaxThrottle = profile is null ? 1f : MathF.Min(profile.ThrottleCap, 1f);
    }

    /// <summary>
    /// The factor times the scale times full throttle. Caps above 1 give values past full throttle, which the
    /// handling takes as they are; past the 16-bit range the value saturates instead of wrapping negative.
    /// </summary>
    public short GetThrottle(float deltaTime)
    {
        var value = MathF.Truncate(CalcSpeed(deltaTime) * DESIRED_THROTTLE * Constants.MAX_THROTTLE_INPUT);
        throttle = (short)Math.Clamp(value, short.MinValue, short.MaxValue);
        return throttle;
    }

    public float CalcSpeed(float deltaTime)
    {
        var world = World ?? throw new InvalidOperationException("AiPersonaThrottle used before Init");
        var kart = Kart!;
        if (!hasChecked)
        {
            SetUpSpeedCurve();
        }
        if (speedCurve is null)
        {
            return MaxThrottle;
        }
        var length = world.Spline.GetTotalSplineLength() * world.Setup.NumLaps;
        if (!(length > 0.5f))
        {
            return MaxThrottle;
        }
        var progress = Math.Clamp(kart.GetTotalTravelled() / length, 0f, 1f);
        var target = speedCurve.Evaluate(progress);
        if (!playerFetched)
        {
            playerFetched = true;
            player = world.GetNextPlayerKart();
        }
        if (player is null)
        {
            return MaxThrottle;
        }
        var gap = kart.GetTotalTravelled() - player.GetTotalTravelled();
        speedCurveDiff += reactionSpeed * ((gap - target) * deltaTime * -0.001f);
        speedCurveDiff = Math.Clamp(speedCurveDiff, slowCap, fastCap);
        if (Math.Abs((int)Steer) < straightThreshold * Constants.MAX_STEER_INPUT)
        {
            return straightRemainder + speedCurveDiff * straightMult;
        }
        return speedCurveDiff;
    }

    private void SetUpSpeedCurve()
    {
        if (World!.Context.Switches.IsOn(RaceSwitch.CloseAi))
        {
            speedCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
        }
        else if (World!.Setup.AiDirector is { } director)
        {
            var n = director.aiDistances.Length;
            if (n > 0)
            {
                var index = GetSpeedCurveIndex(n, Kart!.Owner?.StartPosition ?? 0);
                if (index >= 0 && index < n)
                {
                    speedCurve = director.aiDistances[index].ToCurve();
                }
            }
            straightThreshold = director.straightThreshold;
            straightMult = director.straightMultiplier;
            straightRemainder = 1f - director.straightMultiplier;
            reactionSpeed = director.reactionSpeed;
            slowCap = director.minThrottleCap;
            fastCap = director.highThrottleCap;
        }
        hasChecked = true;
    }

    /// <summary>
    /// The pacing curve of the racer at grid slot <paramref name="startPos"/> among <paramref name="numDistances"/>
    /// curves: slot 0 takes the last, slot 1 the one before it, and so on round. A remainder, not a modulo: the
    /// sign of the dividend stays.
    /// </summary>
    public static int GetSpeedCurveIndex(int numDistances, int startPos) =>
        ((startPos - numDistances < 0 ? numDistances : 2 * numDistances) - startPos - 1) % numDistances;
}
