/*
 * Init must run before GetSteer, which throws while no kart is set. Each GetSteer call projects an
 * aim point ahead of the kart, feeds its signed miss from the desired point to the PID controller,
 * and moves the stored steer towards the clamped output. Controller and steer both carry over
 * between calls, so each result depends on the earlier ones.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Turns the error between the desired point and the point the kart is heading for into a steer input through a PID
/// loop. The squared distance is the loop's error, so it reacts quadratically to how far the aim is off.
/// </summary>
public sealed class AiPersonaSteering
{
    public KartEntity? Kart;
    public TrackRunner? TrackRunner;
    public KartHandling? Handling;
    public short steer;
    public float Responsiveness;

    public PIDController PIDController { get; set; }

    /// <summary>The output limit.</summary>
    public short MAX_STEER { get; set; } = Constants.MAX_STEER_INPUT;

    public AiPersonaSteering() => UseSettings(new AiSettings());

    public void Init(AiDriverProfile? profile, KartWorld world, KartEntity kart)
    {
        UseSettings(world.Context.AiSettings ?? new AiSettings());
        Kart = kart;
        TrackRunner = kart.GetTrackRunner();
        Handling = kart.handling;
        if (profile is not null)
        {
            // A profile overrides the responsiveness and controller just taken from the settings;
            // without one, those stay.
            Responsiveness = profile.SteeringResponsiveness;
            PIDController = new PIDController(profile.Proportional, profile.Integral, profile.Derivative, 1f);
        }
    }

    [MemberNotNull(nameof(PIDController))]
    private void UseSettings(AiSettings settings)
    {
        Responsiveness = settings.steeringResponsiveness;
        PIDController = new PIDController(settings) { Plant = 6f };
    }

    /// <summary>
    /// Must not be negative: Math.Clamp in GetSteer throws when its lower bound exceeds the upper.
    /// </summary>
    public void SetMaxSteer(short value) => MAX_STEER = value;

    public void RecreateGraphs()
    {
    }

    public short GetSteer(Vector3 desiredPosition, float desiredLateralPosition, float deltaTime)
    {
        var kart = Kart ?? throw new InvalidOperationException("AiPersonaSteering used before Init");
        var runner = TrackRunner!;
        // While detached, the last steer is held and the controller gets no sample.
        if (runner.IsDetatched())
        {
            return steer;
        }
        var forward = Handling?.GetCurrentForward() ?? kart.GetForward();
        var aim = kart.WorldPosition + forward * AiPersona.GetLookAheadDistance(kart);
        var error = desiredPosition - aim;
        error.Y = 0f;
        var e = error.LengthSquared();
        var right = Rotations.Rotate(Rotations.AngleAxis(90f, runner.GetUp()), forward);
        // Squaring loses the side, so the sign restores it: a 3-unit miss gives -9 along right,
        // otherwise 9.
        PIDController.AddSample(Vector3.Dot(error, right) > 0f ? -e : e, deltaTime);
        var output = Math.Clamp(PIDController.GetLastOutput(), -MAX_STEER, MAX_STEER);
        var t = Math.Clamp(Responsiveness, 0f, 1f);
        // Closes the fraction t of the gap, and the cast drops decimals: from 0 towards 1000 at
        // 0.25, steer becomes 250, then 437.
        steer = (short)(steer + (output - steer) * t);
        return steer;
    }
}
