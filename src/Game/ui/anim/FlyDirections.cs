/*
 * Gives six directions fixed numeric values, running from 0 to 5.
 */
namespace com.brinemoor.animation;

public enum FlyDirections
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    Forward = 4,
    Back = 5,
}
