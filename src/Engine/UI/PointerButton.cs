/*
 * Names pointer buttons and move directions; a default MoveDirection is Left.
 */
namespace Turbolt.Engine.UI;

public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}
