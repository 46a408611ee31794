namespace Kestrel;

/// <summary>Where the thumb tracker is in its show and hide cycle.</summary>
public enum TrackerVisibility
{
    Uninitialised = 0,
    FadingIn = 1,
    Visible = 2,
    FadingOut = 3,
    Invisible = 4,
}
