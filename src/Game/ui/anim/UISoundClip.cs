namespace com.brinemoor.animation;

/// <summary>The interface sounds a step can post by name; the names are the event names.</summary>
public enum UISoundClip
{
    button_confirm = 0,
    button_select = 1,
    button_race = 2,
    window_open = 3,
    window_close = 4,
}
