using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace com.brinemoor.animation;

/// <summary>
/// Turns a target about z by a set amount per run of the drive, starting each run (a jump back of the drive) from
/// the angle it reached, so a looping step keeps turning. Not clamped: overshooting eases overshoot.
/// </summary>
public sealed class RotateRelativeCustomAction : UIAnimCustomActionComponent
{
    public float rotateAmount;

    public SceneObject? target;

    public float startRotate { get; private set; }

    public float lastEasedValue { get; private set; } = float.MaxValue;

    public override void CacheValues() => CaptureStart();

    public override void ResetToCache() => CaptureStart();

    public override void PrepareState() => CaptureStart();

    public override void PerformAction(float easedValue)
    {
        if (target is null)
        {
            return;
        }
        var euler = target.Transform.EulerAngles;
        if (lastEasedValue - easedValue > 0.8f)
        {
            startRotate = euler.Z;
        }
        lastEasedValue = easedValue;
        target.Transform.Rotation = Rotations.Euler(new Vector3(euler.X, euler.Y, startRotate + rotateAmount * easedValue));
    }

    private void CaptureStart()
    {
        if (target is not null)
        {
            startRotate = target.Transform.EulerAngles.Z;
        }
    }
}
