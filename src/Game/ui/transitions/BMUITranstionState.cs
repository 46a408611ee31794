/*
 * Numbers four fade states, each fade directly before its finished state.
 */
namespace com.brinemoor.engineui;

public enum BMUITranstionState
{
    FadingIn = 0,
    FadedIn = 1,
    FadingOut = 2,
    FadedOut = 3,
}
