using System.Numerics;

namespace Turbolt.Engine.Input;

/// <summary>
/// One finger as reported for one frame. Positions are in pixels with the origin at the bottom left of the screen;
/// angles in radians.
/// </summary>
public readonly record struct Touch
{
    public int FingerId { get; init; }
    public TouchPhase Phase { get; init; }
    public Vector2 Position { get; init; }
    public Vector2 RawPosition { get; init; }

    /// <summary>Movement since the previous report of this finger.</summary>
    public Vector2 DeltaPosition { get; init; }

    /// <summary>Seconds since the previous report of this finger.</summary>
    public float DeltaTime { get; init; }

    public int TapCount { get; init; }
    public TouchType Type { get; init; }

    /// <summary>1 is an average press; 0 when the device does not measure it.</summary>
    public float Pressure { get; init; }

    public float MaximumPossiblePressure { get; init; }
    public float Radius { get; init; }
    public float RadiusVariance { get; init; }
    public float AltitudeAngle { get; init; }
    public float AzimuthAngle { get; init; }
}
