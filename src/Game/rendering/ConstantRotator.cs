using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Turns its object at a constant rate, or swings it back and forth around its starting angles.</summary>
public sealed class ConstantRotator : Behaviour
{
    public enum MotionType
    {
        Rotation = 0,
        BackAndForth = 1,
        Translation = 2,
    }

    public enum MotionSpace
    {
        Global = 0,
        Local = 1,
    }

    /// <summary>Degrees per second about x, y and z (Rotation); radians of phase per second (BackAndForth).</summary>
    public Vector3 RotationSpeed;

    /// <summary>Degrees of swing either side of the start, per axis.</summary>
    public Vector3 RotationRange;

    public MotionType RotationType;
    public MotionSpace RotationSpace;

    [NonSerialized]
    public Transform? m_transform;

    public Vector3 m_time;

    /// <summary>Euler degrees of the world rotation at creation.</summary>
    public Vector3 m_initial_Rotation;

    protected override void Awake()
    {
        m_transform = Transform;
        m_initial_Rotation = Transform.EulerAngles;
    }

    protected override void Update()
    {
        var transform = m_transform ?? Transform;
        var delta = Time.DeltaTime;
        switch (RotationType)
        {
            case MotionType.Rotation:
                transform.Rotate(RotationSpeed * delta, RotationSpace == MotionSpace.Local ? Space.Self : Space.World);
                break;
            case MotionType.BackAndForth:
                m_time += RotationSpeed * delta;
                var euler = m_initial_Rotation + RotationRange * new Vector3(MathF.Sin(m_time.X), MathF.Sin(m_time.Y), MathF.Sin(m_time.Z));
                if (RotationSpace == MotionSpace.Local)
                {
                    transform.LocalRotation = Rotations.Euler(euler);
                }
                else
                {
                    transform.Rotation = Rotations.Euler(euler);
                }
                break;
        }
    }
}
