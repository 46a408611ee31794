using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Where an AI driver wants to be this tick: a point one look-ahead ahead on its own copy of the racing line, blended
/// towards the kart's own heading by the profile's lateral error. Until the kart has left the start stretch it aims
/// straight ahead; without a racing line it aims just ahead along its own forward.
/// </summary>
public sealed class AiPersona
{
    public KartEntity? Kart;
    public TrackRunner? TrackRunner;

    /// <summary>The controller's steer before this tick's decision.</summary>
    public float LastSteer { get; set; }

    public bool TryAndUseGeneratedRacingLine = true;

    /// <summary>Drives onto targets and around obstacles ahead.</summary>
    public AiPersonaObstacleHandler ObstacleHandler { get; private set; } = new();

    private Vector3 desiredPosition;
    private float desiredLateral;
    public float LateralErrorMultiplier;
    public float distanceBeforeJoiningRaceLine;
    public Vector3 perfectPosition;
    public float perfectLateral;
    public AiRacingLine? RacingLine;
    public AiDriverProfile? profile;
    public Vector3 futurePosition;
    public Color HutColour = Color.Green;

    /// <summary>The desired position before avoidance, kept for inspection.</summary>
    public Vector3 OldDes;

    public Vector3 DesiredPosition => desiredPosition;

    /// <summary>The lateral figure recorded with the desired position; the steering does not use it.</summary>
    public float DesiredLateral => desiredLateral;

    public void Init(AiDriverProfile? profile, KartWorld world, KartEntity kart)
    {
        this.profile = profile;
        Kart = kart;
        TrackRunner = kart.GetTrackRunner();
        LateralErrorMultiplier = profile?.RacingLineLateralError ?? 0f;
        distanceBeforeJoiningRaceLine = world.Setup.Track?.distBeforeAiJoinRaceLine ?? 0f;
        RacingLine = world.Spline.RacingLinePoints is { Count: > 0 } ? new AiRacingLine(world.Spline, world.Context.AiSettings?.defaultCorneringStrategy?.ToCurve()) : null;
        ObstacleHandler = new AiPersonaObstacleHandler();
        ObstacleHandler.Init(profile, world, kart);
    }

    public bool CanUseRacingLine() => TryAndUseGeneratedRacingLine && RacingLine is not null;

    /// <summary>Normalised speed times the settings' look-ahead, plus the look-ahead at standstill.</summary>
    public static float GetLookAheadDistance(KartEntity kart)
    {
        var settings = kart.World.Context.AiSettings;
        var perSpeed = settings?.steeringLookAhead ?? 5f;
        var atRest = settings?.steeringLookAheadBase ?? 0f;
        return kart.GetNormalizedSpeed() * perSpeed + atRest;
    }

    public void CalcDesiredPosition(float deltaTime)
    {
        var kart = Kart ?? throw new InvalidOperationException("AiPersona used before Init");
        if (kart.GetTotalTravelled() < distanceBeforeJoiningRaceLine)
        {
            desiredPosition = kart.WorldPosition + kart.GetForward() * GetLookAheadDistance(kart);
            desiredLateral = kart.GetLateralPosition();
            return;
        }
        if (CanUseRacingLine())
        {
            CalculateDesiredPosition(kart);
        }
        else
        {
            desiredPosition = kart.WorldPosition + kart.GetForward() * (2f * deltaTime);
            desiredLateral = 0f;
        }
        CalcAvoidance();
    }

    private void CalculateDesiredPosition(KartEntity kart)
    {
        var line = RacingLine!;
        var position = kart.WorldPosition;
        var lateral = kart.GetLateralPosition();
        var forward = kart.handling is { } handling ? Vector3.Normalize(handling.GetCurrentForward()) : kart.GetForward();
        if (!float.IsFinite(forward.X))
        {
            forward = kart.GetForward();
        }
        var trackForward = TrackRunner!.GetForward(true);
        var d = GetLookAheadDistance(kart);
        if (line.CurrentPoint.IsCorner)
        {
            d = MathF.Max(0f, d + (kart.World.Context.AiSettings?.steeringCornerReduction ?? -2f));
        }
        futurePosition = position + forward * d;
        line.UpdateKartPosition(futurePosition, trackForward);
        perfectPosition = line.PerfectPoint;
        perfectLateral = line.PerfectLateral;
        desiredPosition = perfectPosition + (futurePosition - perfectPosition) * LateralErrorMultiplier;
        desiredLateral = perfectLateral + (perfectLateral - lateral) * LateralErrorMultiplier;
    }

    private void CalcAvoidance()
    {
        OldDes = desiredPosition;
        desiredPosition = ObstacleHandler.CalculateAvoidance(desiredPosition, 0f);
    }
}
