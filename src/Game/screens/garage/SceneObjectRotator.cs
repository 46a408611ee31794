using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Turns its object about its own vertical axis with momentum that dies away, or smoothly to a set angle.
/// Momenta are degrees per second.
/// </summary>
public class SceneObjectRotator : Behaviour
{
    public const float ROTATING_THRESHOLD = 0.05f;

    /// <summary>How close, in degrees of Euler difference, a turn to a set angle must come before it stops.</summary>
    public const float ArrivedThreshold = 0.01f;

    public float horizontalMomentum;
    public float verticalMomentum;

    /// <summary>Fraction of the momentum lost per second.</summary>
    public float MomentumLoss = 0.1f;
    public bool AllowVertical;
    public float SetRotationSpeed = 1f;
    public bool rotateToDesired;
    public Quaternion desiredRotation = Quaternion.Identity;
    public Quaternion currentRotation = Quaternion.Identity;

    public bool IsRotating => MathF.Abs(horizontalMomentum) > ROTATING_THRESHOLD
        || (AllowVertical && MathF.Abs(verticalMomentum) > ROTATING_THRESHOLD);

    public void SetMomentum(float horizontal, float vertical)
    {
        horizontalMomentum = horizontal;
        if (AllowVertical)
        {
            verticalMomentum = vertical;
        }
        rotateToDesired = false;
    }

    /// <summary>Stops any spin and turns smoothly to the angle, in degrees about the vertical axis.</summary>
    public void SetRotation(float angle)
    {
        desiredRotation = Rotations.Euler(0f, angle, 0f);
        horizontalMomentum = 0f;
        verticalMomentum = 0f;
        rotateToDesired = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var transform = Transform;
        if (rotateToDesired)
        {
            currentRotation = transform.LocalRotation;
            if (UiUtils.CompareQuaternions(currentRotation, desiredRotation, ArrivedThreshold))
            {
                rotateToDesired = false;
                return;
            }
            transform.LocalRotation = Rotations.Slerp(currentRotation, desiredRotation, dt * SetRotationSpeed);
            return;
        }
        transform.Rotate(Vector3.UnitY, -horizontalMomentum * dt, Space.Self);
        if (AllowVertical)
        {
            transform.Rotate(Vector3.UnitZ, verticalMomentum * dt, Space.Self);
        }
        horizontalMomentum -= horizontalMomentum * MomentumLoss * dt;
        verticalMomentum -= verticalMomentum * MomentumLoss * dt;
    }
}
