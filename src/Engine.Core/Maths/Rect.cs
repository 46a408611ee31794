using System.Numerics;

namespace Turbolt.Engine.Maths;

/// <summary>An axis-aligned rectangle given by its minimum corner and size; contains its minimum edges only.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Zero => default;

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float XMin => MathF.Min(X, X + Width);
    public float YMin => MathF.Min(Y, Y + Height);
    public float XMax => MathF.Max(X, X + Width);
    public float YMax => MathF.Max(Y, Y + Height);
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Min => new(XMin, YMin);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 point) => point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>True when the interiors intersect; rectangles that only touch do not overlap.</summary>
    public bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>Maps a point of [0, 1]² into this rectangle.</summary>
    public Vector2 NormalizedToPoint(Vector2 normalized) =>
        new(EngineMath.LerpUnclamped(X, X + Width, normalized.X), EngineMath.LerpUnclamped(Y, Y + Height, normalized.Y));

    public Vector2 PointToNormalized(Vector2 point) =>
        new(EngineMath.InverseLerp(X, X + Width, point.X), EngineMath.InverseLerp(Y, Y + Height, point.Y));
}
