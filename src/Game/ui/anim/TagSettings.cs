namespace com.brinemoor.animation;

/// <summary>One registration of an <see cref="ObjectActionMap"/>: when in the timeline, and what to run.</summary>
public readonly record struct TagSettings(float Time, Action Action);
