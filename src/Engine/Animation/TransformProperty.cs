namespace Turbolt.Engine.Animation;

/// <summary>The local transform channels a clip can drive; rotations are Euler degrees.</summary>
public enum TransformProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
