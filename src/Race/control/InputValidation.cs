namespace Kestrel;

/// <summary>Whether the thumb the touch controls follow may steer.</summary>
public enum InputValidation
{
    Valid = 0,
    MultiTouch = 1,
    TooHigh = 2,
}
