/*
 * Tells ScreenWiper which wipe call to make when it is enabled.
 */
namespace Kestrel;

public enum WipeMode
{
    Play = 0,
    PlayAndWait = 1,
    Finish = 2,
}
