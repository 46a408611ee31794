namespace Turbolt.Engine.Input;

/// <summary>The buttons of the first gamepad, named by place: the face buttons by compass point.</summary>
public enum GamepadButton
{
    South = 0,
    East = 1,
    West = 2,
    North = 3,
    LeftShoulder = 4,
    RightShoulder = 5,
    Start = 6,
    Select = 7,
    DPadUp = 8,
    DPadDown = 9,
    DPadLeft = 10,
    DPadRight = 11,
}
