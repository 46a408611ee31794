namespace Turbolt.Engine.UI;

/// <summary>Where content sits in a box; the value divided by 3 is the row (top first), modulo 3 the column.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
